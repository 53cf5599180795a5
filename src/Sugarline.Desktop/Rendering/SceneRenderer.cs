using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using EngineColor = Sugarline.Engine.Rendering.Color;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The 3D picture of a frame over the whole window: the main camera's background, then every visible mesh, the
/// contact shadows and the particles through that camera's own view and projection, and a soft vignette.
/// </summary>
internal sealed class SceneRenderer(MeshPass meshes, ShadowRenderer shadows, ParticleRenderer particles)
{
    /// <summary>Shown when the scene has no camera.</summary>
    public static readonly EngineColor NoCameraBackground = EngineColor.FromBytes(40, 36, 48);

    private readonly DrawList drawList = new();

    /// <summary>Draws between BeginDrawing and EndDrawing, before the interface.</summary>
    public void Draw(Scene? scene, ScreenInfo screen)
    {
        var camera = scene?.MainCamera;
        var background = camera?.BackgroundColor ?? NoCameraBackground;
        Raylib.ClearBackground(RaylibColors.ToRaylib(background));
        var (x, y, width, height) = RenderMatrices.PixelViewport(screen.Viewport);
        if (scene is null || camera is null) return;

        drawList.Clear();
        drawList.Collect(scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        meshes.Begin(RenderMatrices.View(camera), RenderMatrices.Projection(camera, screen.Viewport), camera.Transform.Position, height);
        meshes.Draw(drawList.Renderers);
        shadows.Draw(drawList.Shadows, drawList.ShadowSurfaces);
        particles.Draw(drawList.Emitters, camera.ViewMatrix);
        MeshPass.End(screen.Width, screen.Height);
        drawList.Clear();
        if (camera.Vignette) Vignette(screen.Width, screen.Height);
    }

    /// <summary>The darkening at the window's very edge.</summary>
    private static readonly Raylib_cs.Color VignetteEdge = new(60, 20, 70, 46);

    /// <summary>
    /// A soft darkening towards the window's edges that draws the eye to the belt: a frame of four bands, dark at the
    /// edge and clear on the inside, meeting along the diagonals, so that no pixel is blended twice and the middle
    /// of the picture is not touched at all.
    /// </summary>
    private static void Vignette(int width, int height)
    {
        var inset = MathF.Min(width, height) * 0.2f;
        float w = width, h = height;
        Vector2 a = new(0f, 0f), b = new(w, 0f), c = new(w, h), d = new(0f, h);
        Vector2 ia = new(inset, inset), ib = new(w - inset, inset), ic = new(w - inset, h - inset), id = new(inset, h - inset);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Band(a, b, ib, ia);
        Band(b, c, ic, ib);
        Band(c, d, id, ic);
        Band(d, a, ia, id);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The band from the edge <paramref name="outerFrom"/>-<paramref name="outerTo"/> in to the inner edge.</summary>
    private static void Band(Vector2 outerFrom, Vector2 outerTo, Vector2 innerTo, Vector2 innerFrom)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Point(outerFrom, VignetteEdge.A);
        Point(innerFrom, 0);
        Point(innerTo, 0);
        Point(outerFrom, VignetteEdge.A);
        Point(innerTo, 0);
        Point(outerTo, VignetteEdge.A);
    }

    private static void Point(Vector2 p, byte alpha)
    {
        Rlgl.Color4ub(VignetteEdge.R, VignetteEdge.G, VignetteEdge.B, alpha);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
