using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>
/// Short ways for scenes to build interface objects. Each creates one object (or a small tree) with a
/// <see cref="UiRect"/> at its defaults (centred, 100 x 100) unless stated; place it afterwards through the
/// returned control's <see cref="UiElement.Rect"/>.
/// </summary>
public static class UiSceneExtensions
{
    /// <summary>A root interface object covering the whole design space.</summary>
    public static Canvas CreateCanvas(this Scene scene, string name, int sortOrder = 0, Transform? parent = null)
    {
        var canvas = scene.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// The portrait column of a canvas (1080 x 1920 design units, centred in the window): an empty group to build a
    /// portrait layout in, which stays whole and centred at every window shape while the canvas reaches the edges.
    /// </summary>
    public static UiRect CreateSafeColumn(this Scene scene, string name, Transform canvas) =>
        scene.CreateRect(name, canvas).Place(Anchors.Center, Vector2.Zero, CanvasMapping.SafeColumn.Size);

    /// <summary>An empty placed object (a group, a container, a scroll view's content).</summary>
    public static UiRect CreateRect(this Scene scene, string name, Transform parent) =>
        scene.CreateObject(name, parent).AddComponent<UiRect>();

    public static Image CreateImage(this Scene scene, string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label CreateLabel(this Scene scene, string name, Transform parent, string text, float fontSize = 56f, Color? color = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>
    /// A button with a rounded background image of <paramref name="color"/> on its own object and, when
    /// <paramref name="text"/> is given, a child label named "Label" that fills it.
    /// </summary>
    public static Button CreateButton(this Scene scene, string name, Transform parent, Color color, string? text = null,
        float fontSize = 64f, Color? textColor = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>();
        var background = obj.AddComponent<Image>();
        background.Color = color;
        background.CornerRadius = 40f;
        var button = obj.AddComponent<Button>();
        if (text is not null)
        {
            var label = scene.CreateLabel("Label", obj.Transform, text, fontSize, textColor);
            label.Bold = true;
            label.ShrinkToFit = true;
            label.Rect.Stretch(24f, 8f, 24f, 8f);
        }
        return button;
    }

    /// <summary>A meter: a background image with a child fill image ("Fill") inset by <paramref name="inset"/> units.</summary>
    public static Slider CreateSlider(this Scene scene, string name, Transform parent, Color background, Color fill, float inset = 8f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetSize(new Vector2(600f, 60f));
        var back = obj.AddComponent<Image>();
        back.Color = background;
        back.CornerRadius = 30f;
        var fillImage = scene.CreateImage("Fill", obj.Transform, fill);
        fillImage.CornerRadius = 30f - inset;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.Rect.Stretch(inset, inset, inset, inset);
        var slider = obj.AddComponent<Slider>();
        slider.FillImage = fillImage;
        return slider;
    }

    /// <summary>
    /// A vertical scroll view: the viewport (this object, optionally with a background image) and a child
    /// "Content" rectangle anchored to its top, as wide as the viewport, for the scrolled elements.
    /// </summary>
    public static ScrollView CreateScrollView(this Scene scene, string name, Transform parent, Color? background = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>();
        if (background is { } color)
        {
            var image = obj.AddComponent<Image>();
            image.Color = color;
        }
        var content = scene.CreateRect("Content", obj.Transform)
            .SetAnchors(Anchors.TopLeft, Anchors.TopRight)
            .SetPivot(Anchors.Top)
            .SetPosition(Vector2.Zero)
            .SetSize(new Vector2(0f, 100f));
        var scroll = obj.AddComponent<ScrollView>();
        scroll.Content = content;
        return scroll;
    }
}
