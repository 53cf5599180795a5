using EngineColor = Sugarline.Engine.Rendering.Color;

namespace Sugarline.Desktop.Rendering;

/// <summary>Engine colours (floats from 0 to 1) as raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
