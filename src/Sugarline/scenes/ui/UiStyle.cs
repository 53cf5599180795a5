using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Scenes.UI;

/// <summary>The screens' shared looks: pill buttons with a rim and a shadowed label, round icon buttons, rimmed panels and readable labels.</summary>
internal static class UiStyle
{
    /// <summary>
    /// A rounded button of one colour with a white (or given) rim and a white label with a shadow. A null corner
    /// radius keeps the button's own.
    /// </summary>
    public static Button PillButton(Scene scene, string name, Transform parent, Color color, string text, float fontSize,
        float? cornerRadius, Color? rim = null)
    {
        var button = scene.CreateButton(name, parent, color, text, fontSize, Palette.White);
        var background = button.SceneObject.GetComponent<Image>()!;
        if (cornerRadius is { } radius) background.CornerRadius = radius;
        background.OutlineWidth = 8f;
        background.OutlineColor = rim ?? Palette.White;
        Caption(button).ShadowColor = Palette.Shadow;
        return button;
    }

    /// <summary>The label of a button made by <see cref="Scene"/>'s button factory.</summary>
    public static Label Caption(Button button) => button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;

    /// <summary>A white round button with a pink rim and a caption (the words of <paramref name="captionKey"/>) under it.</summary>
    public static Button RoundButton(Scene scene, string name, Transform parent, Vector2 position, string captionKey)
    {
        var button = scene.CreateButton(name, parent, Palette.White);
        button.Rect.Place(Anchors.Bottom, position, new Vector2(190f, 190f));
        var background = button.SceneObject.GetComponent<Image>()!;
        background.CornerRadius = 95f;
        background.OutlineWidth = 7f;
        background.OutlineColor = Palette.Pink;

        var tag = Panel(scene, name + "Caption", parent, Palette.White.WithAlpha(0.92f), 32f, Palette.PinkSoft, 4f);
        tag.Rect.Place(Anchors.Bottom, position - new Vector2(0f, 140f), new Vector2(230f, 66f));
        Text(scene, "Label", tag.Transform, string.Empty, 44f, Palette.Plum).Say(captionKey).Rect.Stretch(12f, 4f, 12f, 4f);
        return button;
    }

    public static Label Text(Scene scene, string name, Transform parent, string text, float fontSize, Color color, bool bold = true)
    {
        var label = scene.CreateLabel(name, parent, text, fontSize, color);
        label.Bold = bold;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A rounded panel of one colour with a rim.</summary>
    public static Image Panel(Scene scene, string name, Transform parent, Color color, float cornerRadius, Color rim, float rimWidth = 6f)
    {
        var image = scene.CreateImage(name, parent, color);
        image.CornerRadius = cornerRadius;
        image.OutlineColor = rim;
        image.OutlineWidth = rimWidth;
        return image;
    }
}
