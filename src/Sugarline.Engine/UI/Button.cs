using Sugarline.Engine.Rendering;

namespace Sugarline.Engine.UI;

/// <summary>
/// A pressable area: its rectangle takes the pointer, and a press that is released over the same button clicks it
/// (dragging a scroll view in between cancels the click). While held it shrinks a little and darkens; when not
/// interactable it is drawn faded, still takes presses (so they never fall through to the world) and does not click.
/// </summary>
public sealed class Button : UiElement
{
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer went down on this button, is still held and is over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pointer is over this button and nothing else holds it: the button shows it can be clicked.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Colour multiplied into the button and its children while the pointer is over it.</summary>
    public Color HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f);

    /// <summary>Drawing scale of the button and its children while the pointer is over it.</summary>
    public float HoverScale { get; set; } = 1.03f;

    /// <summary>Raised on each click. Listeners wired with the scene use <see cref="UiEvent.AddPersistentListener"/>.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// Raised when the button is pressed and released over while it is not interactable: the game can say why
    /// nothing happens. Clicks that go through never raise it.
    /// </summary>
    public UiEvent OnRefusedClick { get; } = new();

    /// <summary>
    /// The button is worth reaching even while it cannot be clicked: something answers a refused click on it. The
    /// focus ring stops on it, so that the keyboard and the pad get the same answer as the mouse.
    /// </summary>
    public bool AnswersRefusedClicks => OnRefusedClick.PersistentListenerCount + OnRefusedClick.ListenerCount > 0;

    /// <summary>Drawing scale of the button and its children while pressed.</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <summary>Colour multiplied into the button and its children while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>Colour multiplied into the button and its children while it is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>
    /// Clicks the button from code (tests, the built-in player), as a press and release over it would: only when it
    /// is interactable and its object active. Returns whether it clicked. Listener failures are logged and reported.
    /// </summary>
    public bool Click()
    {
        if (IsDestroyed || !Interactable || !SceneObject.ActiveInHierarchy) return false;
        Game.Interface.RaiseClick(this);
        return true;
    }

    /// <summary>
    /// Presses the button from the focus ring: a click when it is interactable, else the refused click's answer, as a
    /// press and release of the pointer over it would give. Returns whether it clicked.
    /// </summary>
    internal bool PressFromFocus()
    {
        if (IsDestroyed || !SceneObject.ActiveInHierarchy) return false;
        if (Interactable) return Click();
        Game.Interface.RaiseRefusedClick(this);
        return false;
    }
}
