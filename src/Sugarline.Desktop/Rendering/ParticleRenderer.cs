using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.Particles;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// Draws particles as quads facing the camera: soft round dots, or flat squares for confetti and coins. They
/// are hidden by the meshes in front of them but do not hide each other.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int DotSize = 64;
    private readonly Texture2D dot;

    public ParticleRenderer()
    {
        dot = LoadSoftDot();
    }

    /// <param name="view">The engine's view matrix (System.Numerics layout), for the camera's right and up.</param>
    public void Draw(List<ParticleEmitter> emitters, Matrix4x4 view)
    {
        if (emitters.Count == 0) return;
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // A billboard is seen from its front by construction; whatever its winding comes out as, it is drawn.
        Rlgl.DisableBackfaceCulling();
        foreach (var emitter in emitters)
        {
            Rlgl.SetTexture(emitter.Squares ? Rlgl.GetTextureIdDefault() : dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in emitter.Particles)
            {
                Rlgl.CheckRenderBatchLimit(4);
                var half = emitter.SizeOf(p) * 0.5f;
                var r = right * half;
                var u = up * half;
                var c = RaylibColors.ToRaylib(emitter.ColorOf(p));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - r + u, 0f, 0f);
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(dot);

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>White with an alpha that falls off smoothly from the centre, so the tint alone gives the colour.</summary>
    private static unsafe Texture2D LoadSoftDot()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = (x + 0.5f) / DotSize * 2f - 1f;
                var dy = (y + 0.5f) / DotSize * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var edge = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
                var alpha = edge * edge * (3f - 2f * edge);
                var i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = DotSize,
                Height = DotSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
