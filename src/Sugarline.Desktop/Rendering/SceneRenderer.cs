using Raylib_cs;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using EngineColor = Sugarline.Engine.Rendering.Color;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The 3D picture of a frame over the whole window: the main camera's background, then every visible mesh and
/// particle through that camera's own view and projection.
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
        meshes.Begin(RenderMatrices.View(camera), RenderMatrices.Projection(camera, screen.Viewport), camera.Transform.Position);
        meshes.Draw(drawList.Renderers);
        shadows.Draw(drawList.Shadows, drawList.ShadowSurfaces);
        particles.Draw(drawList.Emitters, camera.ViewMatrix);
        MeshPass.End(screen.Width, screen.Height);
        drawList.Clear();
    }
}
