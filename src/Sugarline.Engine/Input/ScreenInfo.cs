namespace Sugarline.Engine.Input;

/// <summary>
/// The window in pixels and the portrait area the game is drawn in. The viewport keeps the 9:16
/// composition: in a wide window it is a centred column, in a tall one a centred band.
/// </summary>
public readonly record struct ScreenInfo(int Width, int Height, ScreenRect Viewport)
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    public static ScreenInfo ForWindow(int width, int height)
    {
        var aspect = DesignWidth / DesignHeight;
        float w = width, h = height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new ScreenInfo(width, height, new ScreenRect((width - w) / 2f, (height - h) / 2f, w, h));
    }
}
