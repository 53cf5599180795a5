using System.Numerics;

namespace Sugarline.Engine.UI;

/// <summary>Finds the topmost element under a pixel: the walk goes in drawing order, so the last hit wins.</summary>
internal sealed class UiHitVisitor : IUiVisitor
{
    private readonly List<ScrollView> scrollViews = [];

    public Vector2 Pixel { get; set; }
    public UiHit Result { get; private set; }

    public void Reset(Vector2 pixel)
    {
        Pixel = pixel;
        Result = default;
        scrollViews.Clear();
    }

    public bool Enter(in UiNode node)
    {
        // Everything below a clip is clipped by it too, so a pixel outside it rules out the whole subtree.
        if (node.Clip is { } clip && !clip.Contains(Pixel)) return false;
        var obj = node.Object;
        var scroll = obj.GetComponent<ScrollView>();
        if (scroll is not null) scrollViews.Add(scroll);
        var button = obj.GetComponent<Button>();
        var slider = obj.GetComponent<Slider>() is { Interactable: true } draggable ? draggable : null;
        var takesPointer = button is not null || scroll is not null || slider is not null ||
                           obj.GetComponent<Image>() is { BlocksPointer: true };
        if (takesPointer && UiLayout.Contains(node.Rect, node.ToScreen, Pixel))
        {
            Result = new UiHit(obj, button, scrollViews.Count > 0 ? scrollViews[^1] : null, slider);
        }
        return true;
    }

    public void Exit(in UiNode node)
    {
        if (scrollViews.Count > 0 && node.Object.GetComponent<ScrollView>() is { } scroll && scrollViews[^1] == scroll)
            scrollViews.RemoveAt(scrollViews.Count - 1);
    }
}
