using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.Particles;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// Draws every particle of the frame in one batch with one texture: soft sprites facing the camera, cut from a
/// small atlas of a round dot, a star and a paper streamer, coloured and sized from their age. Stars turn as they
/// fly and streamers spin and tumble; the turn of a star comes from its age and its place in the store, so drawing
/// draws nothing from the game's random source. Hidden by the meshes in front of them, they do not hide each other.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int Cell = 64;
    private const int Cells = 3;
    private const float DegreesToRadians = MathF.PI / 180f;
    private readonly Texture2D atlas;

    public ParticleRenderer()
    {
        atlas = LoadAtlas();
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
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var emitter in emitters)
        {
            var shape = emitter.Shape;
            var u0 = (int)shape / (float)Cells;
            var u1 = u0 + 1f / Cells;
            var index = 0;
            foreach (ref readonly var p in emitter.Particles)
            {
                Rlgl.CheckRenderBatchLimit(4);
                var half = emitter.SizeOf(p) * 0.5f;
                var c = RaylibColors.ToRaylib(emitter.ColorOf(p));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                switch (shape)
                {
                    case ParticleShape.Star:
                    {
                        // Each star turns its own way at its own pace, from its slot in the store.
                        var spin = (index % 2 == 0 ? 1f : -1f) * (120f + 37f * (index % 5));
                        var angle = (p.Age * spin + index * 53f) * DegreesToRadians;
                        Quad(p.Position, Turned(right, up, angle, half, half), u0, u1);
                        break;
                    }
                    case ParticleShape.Streamer:
                    {
                        // A strip of paper turning in the view and flipping over: its width comes and goes.
                        var angle = p.Rotation * DegreesToRadians;
                        var flip = MathF.Abs(MathF.Cos(p.Rotation * 2f * DegreesToRadians));
                        Quad(p.Position, Turned(right, up, angle, half * (0.25f + 0.35f * flip), half * 1.3f), u0, u1);
                        break;
                    }
                    default:
                        Quad(p.Position, (right * half, up * half), u0, u1);
                        break;
                }
                index++;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(atlas);

    /// <summary>The quad's half-axes, turned by <paramref name="angle"/> in the view plane.</summary>
    private static (Vector3 Across, Vector3 Along) Turned(Vector3 right, Vector3 up, float angle, float halfWidth, float halfHeight)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return ((right * cos + up * sin) * halfWidth, (up * cos - right * sin) * halfHeight);
    }

    private static void Quad(Vector3 centre, (Vector3 Across, Vector3 Along) axes, float u0, float u1)
    {
        var (r, u) = axes;
        Corner(centre - r + u, u0, 0f);
        Corner(centre - r - u, u0, 1f);
        Corner(centre + r - u, u1, 1f);
        Corner(centre + r + u, u1, 0f);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>
    /// White shapes with soft alpha edges, side by side in the order of <see cref="ParticleShape"/>, so the tint alone
    /// gives the colour: a round dot, a five-pointed star, a rounded strip of paper.
    /// </summary>
    private static unsafe Texture2D LoadAtlas()
    {
        const int width = Cell * Cells;
        var pixels = new byte[width * Cell * 4];
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                var dx = (x + 0.5f) / Cell * 2f - 1f;
                var dy = (y + 0.5f) / Cell * 2f - 1f;
                Put(pixels, width, x, y, Dot(dx, dy));
                Put(pixels, width, Cell + x, y, Star(dx, dy));
                Put(pixels, width, 2 * Cell + x, y, Streamer(dx, dy));
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = Cell, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private static void Put(byte[] pixels, int width, int x, int y, float alpha)
    {
        var i = (y * width + x) * 4;
        pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
    }

    private static float Smooth(float edge)
    {
        var t = Math.Clamp(edge, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Dot(float dx, float dy) => Smooth((1f - MathF.Sqrt(dx * dx + dy * dy)) / 0.45f);

    /// <summary>A star whose radius swings between its points and the notches between them, with a soft glowing core.</summary>
    private static float Star(float dx, float dy)
    {
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var a = MathF.Atan2(dx, dy);
        var point = MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3f);
        var edge = 0.42f + 0.5f * point;
        return MathF.Max(Smooth((edge - r) / 0.12f), 0.6f * Smooth((0.35f - r) / 0.35f));
    }

    /// <summary>A rounded strip, full height and a third of the width, its ends softened.</summary>
    private static float Streamer(float dx, float dy) =>
        Smooth((0.85f - MathF.Abs(dx)) / 0.2f) * Smooth((0.95f - MathF.Abs(dy)) / 0.15f);
}
