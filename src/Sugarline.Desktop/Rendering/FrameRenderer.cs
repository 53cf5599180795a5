using Microsoft.Extensions.Logging;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// Everything the window draws with, made once the window exists: the lit shader, the GPU meshes, particles,
/// fonts, sprite textures and the interface. <see cref="Draw"/> paints one frame: the 3D scene, then the interface.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly MeshPass pass;
    private long framesDrawn;
    private readonly MeshCache meshes;
    private readonly ParticleRenderer particles;
    private readonly ShadowRenderer shadows;
    private readonly SceneRenderer scene;
    private readonly FontSet fonts;
    private readonly IconStudio studio;
    private readonly SpriteTextures sprites;
    private readonly InterfaceRenderer ui;
    private readonly Resources resources;
    private readonly StillPicture still = new();
    // Made once: a lambda over Draw's parameters would make its closure on every call, paused or not.
    private readonly Action<Scene, ScreenInfo> drawStill;

    /// <param name="fontRasters">The fonts rasterised ahead, on another thread; rasterised here when null.</param>
    public FrameRenderer(GameInstance game, ILoggerFactory loggerFactory, (FontRaster Regular, FontRaster Bold)? fontRasters = null)
    {
        var log = loggerFactory.CreateLogger("Renderer");
        resources = game.Resources;
        shader = new LitShader();
        meshes = new MeshCache();
        pass = new MeshPass(shader, meshes);
        particles = new ParticleRenderer();
        shadows = new ShadowRenderer();
        scene = new SceneRenderer(pass, shadows, particles);
        drawStill = scene.Draw;
        fonts = new FontSet(fontRasters ?? FontSet.Rasterise(FontSet.DefaultFolder), log);
        studio = new IconStudio(game.Resources, pass, loggerFactory);
        sprites = new SpriteTextures(studio, log);
        ui = new InterfaceRenderer(fonts.Regular, fonts.Bold, sprites);
    }

    public ISpriteTextures Sprites => sprites;

    /// <summary>What the last frame drew in 3D.</summary>
    public RenderStats Stats => pass.Stats;

    /// <summary>Photographs every sprite of the resources now, outside any pass (the window instead lets frames make them as needed).</summary>
    public void PrepareSprites(Resources resources) => sprites.PrepareAll(resources);

    /// <summary>Photographs the game's sprites one by one, outside any pass, while <paramref name="keepGoing"/> says so; returns how many.</summary>
    public int PrepareSpritesWhile(Func<bool> keepGoing) => sprites.PrepareWhile(resources, keepGoing);

    /// <summary>The game's icon at each of the sizes, photographed now (outside any pass); the caller unloads the images.</summary>
    public List<Raylib_cs.Image> RenderAppIcon(IReadOnlyList<int> sizes) => AppIcon.Render(studio, resources, sizes);

    /// <summary>
    /// One frame's picture, between BeginDrawing and EndDrawing. Sprites earlier frames asked for (a new scene's
    /// icons), then others not made yet, are made first within the frame's budget, before any pass has state of its own.
    /// </summary>
    /// <param name="sceneStandsStill">
    /// Nothing in the 3D scene can move (the game is paused): its picture is kept from the first such frame and only
    /// the interface is drawn over it again, which costs the software renderer a small part of a whole frame.
    /// </param>
    public void Draw(Scene? current, ScreenInfo screen, bool sceneStandsStill = false)
    {
        pass.Stats.Clear();
        if (current is not null) sprites.PrepareBetweenPasses(current.Game.Resources, makeAhead: framesDrawn > 0);
        framesDrawn++;
        var kept = sceneStandsStill && current is not null && still.Keep(current, screen, drawStill);
        if (!kept) still.Drop();
        sprites.BeginPass();
        try
        {
            if (kept) still.Draw();
            else scene.Draw(current, screen);
            if (current is not null) ui.Draw(current, screen);
        }
        finally
        {
            sprites.EndPass();
        }
        // Meshes the kept picture shows are not in use meanwhile, but must not be dropped for it.
        if (!kept) meshes.EndFrame();
    }

    public void Dispose()
    {
        still.Drop();
        sprites.Dispose();
        studio.Dispose();
        fonts.Dispose();
        particles.Dispose();
        shadows.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
