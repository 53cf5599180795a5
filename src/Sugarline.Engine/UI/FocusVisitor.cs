using System.Numerics;

namespace Sugarline.Engine.UI;

/// <summary>
/// Gathers what the focus ring can reach, in drawing order: interactable buttons and sliders. A pointer-blocking
/// image shuts out everything drawn before it, so with a card or window open only its own controls remain.
/// </summary>
internal sealed class FocusVisitor : IUiVisitor
{
    public List<FocusCandidate> Found { get; } = [];

    /// <summary>The topmost pointer-blocking image: a card or window is open over the scene.</summary>
    public object? Blocker { get; private set; }

    public void Reset()
    {
        Found.Clear();
        Blocker = null;
    }

    public bool Enter(in UiNode node)
    {
        var obj = node.Object;
        if (obj.GetComponent<Image>() is { BlocksPointer: true } image)
        {
            Found.Clear();
            Blocker = image;
        }
        UiElement? element = obj.GetComponent<Button>() is { Interactable: true } button ? button : null;
        element ??= obj.GetComponent<Slider>() is { Interactable: true } slider ? slider : null;
        if (element is not null)
        {
            var bounds = UiLayout.Bounds(node.Rect, node.ToScreen);
            if (node.Clip is not { } clip || clip.Contains(new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f)))
                Found.Add(new FocusCandidate(element, bounds));
        }
        return true;
    }

    public void Exit(in UiNode node) { }
}
