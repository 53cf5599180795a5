namespace Sugarline.Engine.UI;

/// <summary>Receives the interface objects of a scene in drawing order (parents before children, later siblings on top).</summary>
public interface IUiVisitor
{
    /// <summary>Called before the object's children; false skips the children and the matching <see cref="Exit"/>.</summary>
    bool Enter(in UiNode node);

    /// <summary>Called after the object's children.</summary>
    void Exit(in UiNode node);
}
