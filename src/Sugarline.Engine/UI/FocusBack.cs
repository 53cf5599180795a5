using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>Marks the button that Esc or the pad's back button presses on a screen that has no other way back.</summary>
public sealed class FocusBack : Component
{
}
