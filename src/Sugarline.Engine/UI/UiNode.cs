using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>One visited interface object, with where it is laid out and how it maps to the window.</summary>
public readonly struct UiNode
{
    public UiNode(SceneObject obj, Canvas canvas, LayoutRect rect, Matrix3x2 toScreen, ScreenRect? clip, int depth)
    {
        Object = obj;
        Canvas = canvas;
        Rect = rect;
        ToScreen = toScreen;
        Clip = clip;
        Depth = depth;
    }

    public SceneObject Object { get; }
    public Canvas Canvas { get; }

    /// <summary>The laid-out rectangle in canvas design units (y up), before transforms.</summary>
    public LayoutRect Rect { get; }

    /// <summary>Maps a design point of <see cref="Rect"/> to window pixels (origin bottom left), transforms included.</summary>
    public Matrix3x2 ToScreen { get; }

    /// <summary>The window area (pixels, origin bottom left) that enclosing scroll views leave visible; null when unclipped.</summary>
    public ScreenRect? Clip { get; }

    /// <summary>0 for the canvas object, 1 for its children, and so on.</summary>
    public int Depth { get; }

    /// <summary>Whether a window pixel falls on this element and inside its clip.</summary>
    public bool ContainsScreenPoint(Vector2 pixel) =>
        (Clip is not { } clip || clip.Contains(pixel)) && UiLayout.Contains(Rect, ToScreen, pixel);
}
