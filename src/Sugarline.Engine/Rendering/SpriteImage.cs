/*
 * Pairs a raw pixel array with its size, refusing a length that does not fit: 2x3 pixels need
 * exactly 24 bytes.
 */
namespace Sugarline.Engine.Rendering;

/// <summary>Straight RGBA pixels, 4 bytes each, rows top to bottom.</summary>
public sealed class SpriteImage
{
    public SpriteImage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Image of {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}.");
        Width = width;
        Height = height;
        // Keeps the caller's array itself, not a copy.
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
