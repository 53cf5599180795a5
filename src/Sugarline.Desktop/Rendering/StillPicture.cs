using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The 3D picture of a scene that stands still, drawn once into a texture of the window's size and then shown as it
/// is, for as long as the same scene stays still at the same size.
/// </summary>
internal sealed class StillPicture
{
    private RenderTexture2D texture;
    private bool held;
    private Scene? scene;
    private int width;
    private int height;

    /// <summary>
    /// Makes sure a picture of <paramref name="current"/> at <paramref name="screen"/>'s size is held, drawing it
    /// with <paramref name="drawScene"/> when not; false when no texture could be made (then draw as usual).
    /// Call it outside any pass: it makes a texture and draws into it.
    /// </summary>
    public bool Keep(Scene current, ScreenInfo screen, Action<Scene, ScreenInfo> drawScene)
    {
        if (held && ReferenceEquals(scene, current) && width == screen.Width && height == screen.Height) return true;
        Drop();
        if (screen.Width <= 0 || screen.Height <= 0) return false;
        texture = Raylib.LoadRenderTexture(screen.Width, screen.Height);
        if (!Raylib.IsRenderTextureValid(texture)) return false;
        Raylib.BeginTextureMode(texture);
        drawScene(current, screen);
        Raylib.EndTextureMode();
        held = true;
        scene = current;
        width = screen.Width;
        height = screen.Height;
        return true;
    }

    /// <summary>
    /// Shows the held picture over the whole window, copied as it is: blended, the soft shadows and particles that
    /// thinned its alpha would show the clear colour through. Render textures come out upside down, so it is flipped.
    /// </summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(texture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Drop()
    {
        if (!held) return;
        Raylib.UnloadRenderTexture(texture);
        held = false;
        scene = null;
    }
}
