using System.Numerics;
using Sugarline.Controls;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Scenes.UI;

/// <summary>The button hints: a slim dark strip at the foot of the screen, over everything but the settings.</summary>
public static class ControlPromptsLayout
{
    public const int CanvasSortOrder = 60;
    public const string HolderName = "ControlPrompts";

    /// <param name="fromTop">The screen's free place for the strip, in design units below the top; null for the foot.</param>
    public static ControlPrompts Build(Scene scene, float? fromTop = null)
    {
        var canvas = scene.CreateCanvas("PromptsCanvas", CanvasSortOrder);
        var prompts = canvas.SceneObject.AddComponent<ControlPrompts>();
        var strip = UiStyle.Panel(scene, HolderName, canvas.Transform, Palette.Plum.WithAlpha(0.82f), 30f, Palette.White.WithAlpha(0.5f), 3f);
        // Below the tutorial's cards, which stand 72 units above the foot; the words as large as that leaves room
        // for, which at the smallest window still gives capitals of 12 px.
        ControlPrompts.Place(strip.Rect, fromTop);
        var label = UiStyle.Text(scene, "Label", strip.Transform, "", 44f, Palette.White);
        label.Rect.Stretch(16f, 1f, 16f, 1f);
        prompts.holder = strip.SceneObject;
        prompts.homeFromTop = fromTop;
        prompts.label = label;
        strip.SceneObject.SetActive(false);
        return prompts;
    }
}
