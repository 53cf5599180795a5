using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.UI;
using EngineColor = Sugarline.Engine.Rendering.Color;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// The window's picture of one frame, read back before it is shown, with questions a player's eye would answer:
/// is this button drawn where its click lands, how much of a region shows something other than the background.
/// Pixels are addressed the engine's way, from the bottom left.
/// </summary>
internal sealed class ScreenPicture
{
    private readonly byte[] rgba;

    private ScreenPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads what has been drawn this frame; call between drawing and EndDrawing.</summary>
    public static unsafe ScreenPicture Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new ScreenPicture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var row = Height - 1 - Math.Clamp(y, 0, Height - 1);
        var i = (row * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>The share of pixels in a region (fractions of the picture, from the bottom left) that pass a test.</summary>
    public float Share(float left, float bottom, float right, float top, Func<(byte R, byte G, byte B), bool> test)
    {
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(bottom * Height), y1 = (int)(top * Height);
        var hits = 0;
        var total = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                total++;
                if (test(At(x, y))) hits++;
            }
        }
        return total == 0 ? 0f : (float)hits / total;
    }

    /// <summary>The share of a screen rectangle that shows something other than <paramref name="background"/>.</summary>
    public float ShareNotBackground(Sugarline.Engine.Input.ScreenRect rect, EngineColor background) =>
        Share(rect.X / Width, rect.Y / Height, (rect.X + rect.Width) / Width, (rect.Y + rect.Height) / Height,
            pixel => Distance(pixel, background) > 24);

    /// <summary>
    /// True when a point just inside the button's left end, on its middle line (clear of its label), shows the
    /// button's own colour: the button is drawn where a click on it lands.
    /// </summary>
    public bool ShowsButtonWhereItClicks(Button button, out string seen)
    {
        var rect = button.Rect.ScreenRect;
        var point = new Vector2(rect.X + rect.Width * 0.1f, rect.Y + rect.Height * 0.5f);
        var colour = button.SceneObject.GetComponent<Sugarline.Engine.UI.Image>()!.Color;
        var pixel = At((int)point.X, (int)point.Y);
        seen = $"pixel {pixel} at {point} for {button.SceneObject.Name} of colour {Bytes(colour)}";
        return Distance(pixel, colour) < 60;
    }

    public void SavePng(string path)
    {
        unsafe
        {
            fixed (byte* data = rgba)
            {
                var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ExportImage(image, path);
            }
        }
    }

    public static float Distance((byte R, byte G, byte B) pixel, EngineColor colour)
    {
        var (r, g, b) = Bytes(colour);
        return Math.Max(Math.Abs(pixel.R - r), Math.Max(Math.Abs(pixel.G - g), Math.Abs(pixel.B - b)));
    }

    private static (int R, int G, int B) Bytes(EngineColor c) =>
        ((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));
}
