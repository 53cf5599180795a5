using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Shell;

/// <summary>The pieces the pause card, the settings screen and the reset card share, in the menu's look.</summary>
internal static class ShellLayout
{
    /// <summary>A full-screen holder with a dimmed backdrop that keeps every press from the scene beneath.</summary>
    public static SceneObject Overlay(Scene scene, string name, Transform canvas)
    {
        var holder = scene.CreateRect(name, canvas).Stretch();
        var backdrop = scene.CreateImage("Backdrop", holder.Transform, Palette.Backdrop);
        backdrop.Rect.Stretch();
        backdrop.BlocksPointer = true;
        return holder.SceneObject;
    }

    /// <summary>A cream card with a pink rim and a pink ribbon across its top carrying the title (the words of <paramref name="titleKey"/>).</summary>
    public static Image Card(Scene scene, Transform parent, string titleKey, Vector2 size, Vector2 position = default)
    {
        var card = UiStyle.Panel(scene, "Card", parent, Palette.Cream, 72f, Palette.Pink, 10f);
        card.Rect.Place(Anchors.Center, position, size);
        card.BlocksPointer = true;

        var ribbon = UiStyle.Panel(scene, "Ribbon", card.Transform, Palette.Pink, 70f, Palette.White, 8f);
        ribbon.Rect.Place(Anchors.Top, new Vector2(0f, 40f), new Vector2(600f, 140f));
        var label = UiStyle.Text(scene, "Title", ribbon.Transform, string.Empty, 80f, Palette.White).Say(titleKey);
        label.ShadowColor = Palette.Shadow;
        label.Rect.Stretch(30f, 8f, 30f, 8f);
        return card;
    }

    /// <summary>A pill button with rounded ends, a rim and a shadowed caption.</summary>
    public static Button Pill(Scene scene, string name, Transform parent, Color color, string text, float fontSize, Vector2 size,
        Color? textColor = null, Color? rim = null)
    {
        var button = UiStyle.PillButton(scene, name, parent, color, text, fontSize, size.Y / 2f, rim);
        if (textColor is { } ink)
        {
            var label = Caption(button);
            label.Color = ink;
            label.ShadowColor = null;
        }
        return button;
    }

    public static Label Caption(Button button) => UiStyle.Caption(button);

    /// <summary>
    /// One row of a settings-like card at <paramref name="top"/> below the card's top edge: a caption at the left,
    /// in the room <paramref name="captionSize"/> gives it, and the rest of the row for its control.
    /// </summary>
    public static Transform CaptionRow(Scene scene, Transform card, string name, float top, Vector2 rowSize, string captionKey,
        float fontSize, Vector2 captionSize, out Label caption)
    {
        var row = scene.CreateRect(name, card);
        row.Place(Anchors.Top, new Vector2(0f, top), rowSize, Anchors.Top);
        caption = UiStyle.Text(scene, "Caption", row.Transform, string.Empty, fontSize, Palette.Plum).Say(captionKey);
        caption.Alignment = TextAlignment.Left;
        caption.Rect.Place(Anchors.Left, Vector2.Zero, captionSize, Anchors.Left);
        return row.Transform;
    }
}
