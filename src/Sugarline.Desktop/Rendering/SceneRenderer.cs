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

    /// <summary>The strongest darkening, at the window's edges; the corners, where two bands meet, get about twice it.</summary>
    private static readonly Raylib_cs.Color VignetteEdge = new(60, 20, 70, 38);

    private static readonly Raylib_cs.Color Clear = new(60, 20, 70, 0);

    /// <summary>
    /// A soft darkening towards the window's edges that draws the eye to the belt: four gradient bands of flat
    /// colour along the edges, which leaves the middle of the picture untouched and costs no texture.
    /// </summary>
    private static void Vignette(int width, int height)
    {
        var side = (int)(MathF.Min(width, height) * 0.28f);
        Raylib.DrawRectangleGradientH(0, 0, side, height, VignetteEdge, Clear);
        Raylib.DrawRectangleGradientH(width - side, 0, side, height, Clear, VignetteEdge);
        Raylib.DrawRectangleGradientV(0, 0, width, side, VignetteEdge, Clear);
        Raylib.DrawRectangleGradientV(0, height - side, width, side, Clear, VignetteEdge);
    }
}
