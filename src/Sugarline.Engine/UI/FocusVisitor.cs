namespace Sugarline.Engine.UI;

/// <summary>
/// Gathers what the focus ring can reach, in drawing order: interactable buttons and sliders, and the buttons that
/// answer a refused click (a grey button that says why it does nothing). A pointer-blocking image shuts out
/// everything drawn before it, so with a card or window open only its own controls remain.
/// </summary>
internal sealed class FocusVisitor : IUiVisitor
{
    private readonly List<ScrollView> scrollViews = [];

    public List<FocusCandidate> Found { get; } = [];

    /// <summary>The topmost pointer-blocking image: a card or window is open over the scene.</summary>
    public object? Blocker { get; private set; }

    public void Reset()
    {
        Found.Clear();
        Blocker = null;
        scrollViews.Clear();
    }

    public bool Enter(in UiNode node)
    {
        var obj = node.Object;
        if (obj.GetComponent<ScrollView>() is { } scroll) scrollViews.Add(scroll);
        if (obj.GetComponent<Image>() is { BlocksPointer: true } image)
        {
            Found.Clear();
            Blocker = image;
        }
        UiElement? element = obj.GetComponent<Button>() is { } button && (button.Interactable || button.AnswersRefusedClicks) ? button : null;
        element ??= obj.GetComponent<Slider>() is { Interactable: true } slider ? slider : null;
        if (element is not null)
        {
            // A control scrolled out of sight stays reachable: the ring scrolls it back into view.
            var bounds = UiLayout.Bounds(node.Rect, node.ToScreen);
            Found.Add(new FocusCandidate(element, bounds, scrollViews.Count > 0 ? scrollViews[^1] : null, node.Clip));
        }
        return true;
    }

    public void Exit(in UiNode node)
    {
        if (scrollViews.Count > 0 && node.Object.GetComponent<ScrollView>() is { } scroll && scrollViews[^1] == scroll)
            scrollViews.RemoveAt(scrollViews.Count - 1);
    }
}
