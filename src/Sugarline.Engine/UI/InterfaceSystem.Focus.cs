using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

// The focus ring: the keyboard's and the pad's way through the interface. It moves among the controls a player can
// reach now (those of the card on top, when one is open) in the order the eye reads them, top row first and left to
// right within a row; Enter or the pick button presses the control, Left and Right step a slider.
public sealed partial class InterfaceSystem
{
    /// <summary>A slider moves by this share of its range for each step.</summary>
    public const float SliderStep = 0.05f;

    private readonly FocusVisitor focusVisitor = new();
    private readonly List<FocusCandidate> reachable = [];
    private object? focusBlocker;
    private Scene? focusScene;

    /// <summary>The control the focus ring is on, or null when nothing can be reached.</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>What the focus ring can reach now, in reading order.</summary>
    public IReadOnlyList<FocusCandidate> FocusOrder => reachable;

    /// <summary>A card or window that keeps presses from the scene is open.</summary>
    public bool IsCovered => focusBlocker is not null;

    /// <summary>The ring is drawn: the keyboard or the pad is in use and the focus is not handed to a level's cursor.</summary>
    public bool FocusShown { get; internal set; }

    /// <summary>Finds what the ring can reach; a card that opens or closes sends the ring to its main action.</summary>
    internal void UpdateFocus(Scene scene, ScreenInfo screen)
    {
        focusVisitor.Reset();
        Walk(scene, screen, focusVisitor);
        var blockerChanged = focusVisitor.Blocker != focusBlocker || focusScene != scene;
        focusBlocker = focusVisitor.Blocker;
        focusScene = scene;
        SortReadingOrder(focusVisitor.Found, reachable);
        if (blockerChanged || Focused is null || IndexOf(Focused) < 0) Focused = StartOfFocus();
    }

    /// <summary>Acts on this frame's navigation, press and back; actions it uses are consumed.</summary>
    internal void SteerFocus(InputActions actions, ScreenInfo screen)
    {
        var before = Focused;
        SteerFocus(actions);
        if (Focused is not null && Focused != before) ScrollIntoView(Focused, screen);
    }

    private void SteerFocus(InputActions actions)
    {
        if (actions.Back && BackButton() is { } back)
        {
            actions.ConsumeBack();
            back.Click();
            return;
        }
        if (reachable.Count == 0 || Focused is null) return;
        var step = actions.Navigate;
        if (Focused is Slider slider && step.X != 0f)
        {
            slider.StepBy(MathF.Sign(step.X) * SliderStep);
            return;
        }
        var index = IndexOf(Focused);
        if (actions.Next || step.Y < 0f || step.X > 0f) Focused = reachable[(index + 1) % reachable.Count].Element;
        else if (actions.Previous || step.Y > 0f || step.X < 0f) Focused = reachable[(index - 1 + reachable.Count) % reachable.Count].Element;
        else if (actions.Press && Focused is Button button)
        {
            actions.ConsumePress();
            button.PressFromFocus();
        }
    }

    /// <summary>Scrolls the control's scroll view so that all of the control shows, when part of it is out of sight.</summary>
    private void ScrollIntoView(UiElement element, ScreenInfo screen)
    {
        var index = IndexOf(element);
        if (index < 0 || reachable[index] is not { Scroll: { } scroll, Clip: { } clip, Bounds: var bounds }) return;
        var below = clip.Y - bounds.Y;
        var above = bounds.Y + bounds.Height - (clip.Y + clip.Height);
        var pixels = below > 0f ? below : above > 0f ? -above : 0f;
        if (pixels == 0f || !Matrix3x2.Invert(scroll.Rect.GetScreenMatrix(screen), out var toDesign)) return;
        scroll.ScrollBy(Vector2.TransformNormal(new Vector2(0f, pixels), toDesign));
        UpdateLayout(scroll.Scene);
        UpdateFocus(scroll.Scene, screen);
    }

    /// <summary>Puts the ring on a control, when it can be reached; returns whether it could.</summary>
    public bool FocusOn(UiElement element)
    {
        if (IndexOf(element) < 0) return false;
        Focused = element;
        return true;
    }

    private UiElement? StartOfFocus()
    {
        UiElement? start = null;
        foreach (var candidate in reachable)
        {
            if (candidate.Element.SceneObject.GetComponent<FocusStart>() is not { } mark) continue;
            if (mark.Preferred) return candidate.Element;
            start ??= candidate.Element;
        }
        return start ?? (reachable.Count > 0 ? reachable[0].Element : null);
    }

    /// <summary>Whether the way back (Esc, the pad's east button) has a control to press now.</summary>
    public bool HasBackButton => BackButton() is not null;

    private Button? BackButton()
    {
        foreach (var candidate in reachable)
        {
            if (candidate.Element is Button button && button.SceneObject.GetComponent<FocusBack>() is not null) return button;
        }
        return null;
    }

    private int IndexOf(UiElement element)
    {
        for (var i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].Element == element) return i;
        }
        return -1;
    }

    /// <summary>
    /// Top row first, left to right within a row: controls whose centres lie within half the shorter one's height
    /// of the row's first share its row. Sorted in place, by insertion (a screen holds a few dozen controls at
    /// most), so that a frame makes no garbage and controls at one spot keep their drawing order.
    /// </summary>
    internal static void SortReadingOrder(List<FocusCandidate> found, List<FocusCandidate> ordered)
    {
        ordered.Clear();
        ordered.AddRange(found);
        InsertionSort(ordered, 0, ordered.Count, static (a, b) => CentreY(b).CompareTo(CentreY(a)));
        var rowStart = 0;
        for (var i = 1; i <= ordered.Count; i++)
        {
            var endsRow = i == ordered.Count ||
                          CentreY(ordered[rowStart]) - CentreY(ordered[i]) >
                          MathF.Min(ordered[rowStart].Bounds.Height, ordered[i].Bounds.Height) / 2f;
            if (!endsRow) continue;
            InsertionSort(ordered, rowStart, i, static (a, b) => CentreX(a).CompareTo(CentreX(b)));
            rowStart = i;
        }
    }

    private static void InsertionSort(List<FocusCandidate> list, int from, int to, Comparison<FocusCandidate> compare)
    {
        for (var i = from + 1; i < to; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= from && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static float CentreX(FocusCandidate c) => c.Bounds.X + c.Bounds.Width / 2f;

    private static float CentreY(FocusCandidate c) => c.Bounds.Y + c.Bounds.Height / 2f;

    /// <summary>Where the focused control is in window pixels (origin bottom left), for the ring and the built-in player.</summary>
    public ScreenRect? FocusedBounds()
    {
        if (Focused is null) return null;
        var index = IndexOf(Focused);
        return index < 0 ? null : reachable[index].Bounds;
    }
}
