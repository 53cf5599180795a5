namespace Sugarline.Engine.Input;

/// <summary>
/// The window in pixels. The 3D picture and the interface fill all of it (<see cref="Viewport"/>); the
/// <see cref="SafeArea"/> is the centred 9:16 portrait column in which the game's composition is laid out, a
/// column in a wide window and a band in a tall one. Whatever a player must reach lies inside it.
/// </summary>
public readonly record struct ScreenInfo(int Width, int Height, ScreenRect Viewport)
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    /// <summary>Width over height of the portrait composition.</summary>
    public const float DesignAspect = DesignWidth / DesignHeight;

    public static ScreenInfo ForWindow(int width, int height) => new(width, height, new ScreenRect(0f, 0f, width, height));

    /// <summary>The largest centred 9:16 rectangle of the window, in pixels (origin bottom left).</summary>
    public ScreenRect SafeArea
    {
        get
        {
            float w = Width, h = Height;
            if (h <= 0f || w <= 0f) return new ScreenRect(0f, 0f, 0f, 0f);
            if (w / h > DesignAspect) w = h * DesignAspect;
            else h = w / DesignAspect;
            return new ScreenRect((Width - w) / 2f, (Height - h) / 2f, w, h);
        }
    }
}
