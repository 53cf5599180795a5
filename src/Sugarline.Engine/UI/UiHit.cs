using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>
/// What the pointer is over: the topmost object that takes presses (a button, an interactable slider, a
/// pointer-blocking image or a scroll view), its button or slider if it has one, and the innermost scroll view
/// around it.
/// </summary>
public readonly record struct UiHit(SceneObject? Target, Button? Button, ScrollView? ScrollView, Slider? Slider = null)
{
    public bool IsHit => Target is not null;
}
