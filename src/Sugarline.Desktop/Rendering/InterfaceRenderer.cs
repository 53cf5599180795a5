using Raylib_cs;
using Sugarline.Desktop.Rendering.Interface;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// Draws the scene's interface (canvas, images, labels, buttons, sliders, scroll views) over the 3D picture, in
/// hierarchy order, over the whole window (see CanvasMapping). Call it between BeginDrawing and EndDrawing, after the 3D
/// pass, outside any 3D mode. It lays the interface out first, so what is drawn is what the pointer hits.
/// </summary>
internal sealed class InterfaceRenderer
{
    private readonly UiDrawVisitor visitor;
    private bool fontsPrepared;

    public InterfaceRenderer(Font regular, Font bold, ISpriteTextures sprites)
    {
        Regular = regular;
        Bold = bold;
        Sprites = sprites;
        visitor = new UiDrawVisitor(new UiText(regular, bold), sprites);
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public ISpriteTextures Sprites { get; }

    /// <summary>Draws every visible interface element of the scene. Called after the 3D pass, in screen space.</summary>
    public void Draw(Scene scene, ScreenInfo screen)
    {
        PrepareFonts();
        var ui = scene.Game.Interface;
        ui.UpdateLayout(scene);

        // Flush the 3D batch with its own state, then draw the interface without face culling: turned or
        // mirrored elements must not vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        visitor.Begin(screen);
        try
        {
            ui.Walk(scene, screen, visitor);
        }
        finally
        {
            visitor.End();
            ControlMarks.Draw(scene.Game, screen);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void PrepareFonts()
    {
        if (fontsPrepared) return;
        fontsPrepared = true;
        // The atlases are large and drawn small: bilinear sampling keeps the glyph edges smooth.
        Raylib.SetTextureFilter(Regular.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(Bold.Texture, TextureFilter.Bilinear);
    }
}
