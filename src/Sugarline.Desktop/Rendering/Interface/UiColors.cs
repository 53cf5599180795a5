using EngineColor = Sugarline.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Sugarline.Desktop.Rendering.Interface;

/// <summary>Interface colours as raylib bytes. Scene colours are taken as given (the game writes them as 8-bit values).</summary>
internal static class UiColors
{
    public static RaylibColor ToRaylib(EngineColor c, EngineColor tint) => new(
        ToByte(c.R * tint.R), ToByte(c.G * tint.G), ToByte(c.B * tint.B), ToByte(c.A * tint.A));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
