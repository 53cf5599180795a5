using Raylib_cs;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>Draws the scene's interface (canvas, images, labels, buttons, sliders) over the 3D picture.</summary>
public sealed class InterfaceRenderer
{
    public InterfaceRenderer(Font regular, Font bold, ISpriteTextures sprites)
    {
        Regular = regular;
        Bold = bold;
        Sprites = sprites;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public ISpriteTextures Sprites { get; }

    /// <summary>Draws every visible interface element of the scene. Called after the 3D pass, in screen space.</summary>
    public void Draw(Scene scene, ScreenInfo screen) { }
}
