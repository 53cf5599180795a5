using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.Rendering;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// Contact shadows: one soft round quad per <see cref="ContactShadow"/>, lying on the highest shadow surface under
/// its object, all in one batch with one texture. No shadow maps: the software rasteriser pays per pixel, and a
/// few hundred small quads cost next to nothing. Drawn after the opaque meshes with the depth test on and without
/// writing depth, so a shadow shows on the surface and under the objects, never over them.
/// </summary>
internal sealed class ShadowRenderer : IDisposable
{
    private const int TextureSize = 64;

    /// <summary>Lifted a little off its surface so that it does not flicker into it.</summary>
    private const float Lift = 0.012f;

    /// <summary>Fainter than this, a shadow is not drawn at all.</summary>
    private const float Faintest = 0.01f;

    // Dark enough to show on the rubber band as well as on the pale counter.
    private static readonly Vector3 Tint = new(0.16f, 0.06f, 0.20f);

    private readonly Texture2D soft = LoadSoftShadow();

    public void Draw(List<ContactShadow> shadows, List<ShadowSurface> surfaces)
    {
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var transform = shadow.Transform;
            var position = transform.Position;
            var scale = transform.LossyScale.X;
            var ground = GroundUnder(position, surfaces);
            var height = MathF.Max(0f, position.Y - shadow.CentreHeight * scale - ground);
            var fade = Math.Clamp(1f - height / MathF.Max(0.01f, shadow.FadeHeight), 0f, 1f);
            var alpha = shadow.Strength * fade * fade;
            if (alpha < Faintest) continue;
            // A shadow spreads and softens as its object rises.
            var radius = shadow.Radius * scale * (1f + 0.4f * (1f - fade));
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(Byte(Tint.X), Byte(Tint.Y), Byte(Tint.Z), Byte(alpha));
            var y = ground + Lift;
            Corner(position.X - radius, y, position.Z - radius, 0f, 0f);
            Corner(position.X - radius, y, position.Z + radius, 0f, 1f);
            Corner(position.X + radius, y, position.Z + radius, 1f, 1f);
            Corner(position.X + radius, y, position.Z - radius, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(soft);

    /// <summary>The height of the highest surface below the point; 0 (the ground) when none is.</summary>
    public static float GroundUnder(Vector3 point, List<ShadowSurface> surfaces)
    {
        var best = float.NegativeInfinity;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i].Covers(point, out var height) && height <= point.Y + 0.05f && height > best) best = height;
        }
        return float.IsNegativeInfinity(best) ? 0f : best;
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static void Corner(float x, float y, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>White with a bell-shaped alpha: dense at the centre, no visible edge.</summary>
    private static unsafe Texture2D LoadSoftShadow()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f) / TextureSize * 2f - 1f;
                var dy = (y + 0.5f) / TextureSize * 2f - 1f;
                var d2 = dx * dx + dy * dy;
                var alpha = d2 >= 1f ? 0f : MathF.Exp(-3.2f * d2) * (1f - d2);
                var i = (y * TextureSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
