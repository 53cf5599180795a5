using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>Base of the interface controls: a component placed by the <see cref="UiRect"/> of its object.</summary>
public abstract class UiElement : Component
{
    private UiRect? rect;

    /// <summary>The placement of this element's object; added with its defaults when the object has none.</summary>
    public UiRect Rect
    {
        get
        {
            if (rect is { IsDestroyed: false }) return rect;
            rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
            return rect;
        }
    }
}
