using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.Input;
using Sugarline.Engine.UI;
using EngineColor = Sugarline.Engine.Rendering.Color;
using Image = Sugarline.Engine.UI.Image;

namespace Sugarline.Desktop.Rendering.Interface;

/// <summary>
/// Draws each visited interface object in its own local frame: the element's laid-out rectangle with the origin at
/// its top left and y down, in design units, pushed onto raylib's matrix stack so scale, rotation and the canvas
/// fit apply to everything drawn in it. Buttons tint their whole subtree; scroll views clip through the scissor.
/// </summary>
internal sealed class UiDrawVisitor : IUiVisitor
{
    private readonly List<EngineColor> tints = [];
    private readonly UiText text;
    private readonly ISpriteTextures sprites;
    private readonly Func<int, Texture2D?> inlineTexture;
    private Label? currentLabel;
    private ScreenInfo screen;
    private ScreenRect? scissor;

    public UiDrawVisitor(UiText text, ISpriteTextures sprites)
    {
        this.text = text;
        this.sprites = sprites;
        inlineTexture = InlineTexture;
    }

    public void Begin(ScreenInfo target)
    {
        screen = target;
        tints.Clear();
        scissor = null;
    }

    public void End()
    {
        if (scissor is not null) Raylib.EndScissorMode();
        scissor = null;
    }

    public bool Enter(in UiNode node)
    {
        var obj = node.Object;
        var tint = tints.Count > 0 ? tints[^1] : EngineColor.White;
        if (obj.GetComponent<Button>() is { } button)
        {
            if (!button.Interactable) tint = UiColors.Multiply(tint, button.DisabledTint);
            else if (button.IsPressed) tint = UiColors.Multiply(tint, button.PressedTint);
            else if (button.IsHovered) tint = UiColors.Multiply(tint, button.HoverTint);
        }
        tints.Add(tint);

        var image = obj.GetComponent<Image>();
        var label = obj.GetComponent<Label>();
        if (image is null && label is null) return true;
        if (node.Rect.Width <= 0f || node.Rect.Height <= 0f) return true;

        SetScissor(node.Clip);
        Rlgl.PushMatrix();
        MultiplyMatrix(LocalToWindow(node));
        if (image is not null)
        {
            var texture = image.Sprite is { } sprite ? sprites.Get(sprite) : null;
            UiShapes.DrawImage(image, texture, node.Rect.Width, node.Rect.Height, UiColors.ToRaylib(image.Color, tint));
        }
        if (label is not null)
        {
            currentLabel = label;
            text.Draw(label, node.Rect.Width, node.Rect.Height, UiColors.ToRaylib(label.Color, tint), inlineTexture);
            currentLabel = null;
        }
        Rlgl.PopMatrix();
        return true;
    }

    public void Exit(in UiNode node)
    {
        if (tints.Count > 0) tints.RemoveAt(tints.Count - 1);
    }

    private Texture2D? InlineTexture(int index) =>
        currentLabel?.GetInlineSprite(index) is { } sprite ? sprites.Get(sprite) : null;

    /// <summary>
    /// Local frame (top left origin, y down) to the element's design rectangle, then through its transforms and the
    /// canvas fit to window pixels (y up), then to raylib's window coordinates (y down). The two flips cancel, so
    /// text and textures come out the right way round.
    /// </summary>
    private Matrix4x4 LocalToWindow(in UiNode node)
    {
        var rect = node.Rect;
        var local = new Matrix3x2(1f, 0f, 0f, -1f, rect.X, rect.Y + rect.Height);
        var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screen.Height);
        var m = local * node.ToScreen * flip;
        return new Matrix4x4(
            m.M11, m.M12, 0f, 0f,
            m.M21, m.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            m.M31, m.M32, 0f, 1f);
    }

    /// <summary>
    /// rlgl takes column-major matrices for column vectors; a row-vector System.Numerics matrix laid out row by row
    /// is exactly that, so it goes over as it is.
    /// </summary>
    private static unsafe void MultiplyMatrix(Matrix4x4 matrix) => Rlgl.MultMatrixf((float*)&matrix);

    private void SetScissor(ScreenRect? clip)
    {
        if (clip == scissor) return;
        if (scissor is not null) Raylib.EndScissorMode();
        scissor = clip;
        if (clip is not { } c) return;
        var left = (int)MathF.Floor(c.X);
        var top = (int)MathF.Floor(screen.Height - (c.Y + c.Height));
        var right = (int)MathF.Ceiling(c.X + c.Width);
        var bottom = (int)MathF.Ceiling(screen.Height - c.Y);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
