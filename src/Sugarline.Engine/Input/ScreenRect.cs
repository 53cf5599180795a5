/*
 * Tests window pixels against a rectangle and maps them to and from coordinates running from -1 to
 * 1 across it.
 */
using System.Numerics;

namespace Sugarline.Engine.Input;

/// <summary>A rectangle of the window in pixels, origin at the bottom left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Aspect => Height <= 0f ? 1f : Width / Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// With X 100 and Width 200, pixel 150 gives 0.25 * 2 - 1 = -0.5.
    /// </summary>
    public Vector2 ToNormalizedDevice(Vector2 pixel) =>
        new((pixel.X - X) / Width * 2f - 1f, (pixel.Y - Y) / Height * 2f - 1f);

    public Vector2 FromNormalizedDevice(Vector2 ndc) =>
        new(X + (ndc.X + 1f) * 0.5f * Width, Y + (ndc.Y + 1f) * 0.5f * Height);
}
