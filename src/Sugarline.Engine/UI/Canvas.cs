using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>
/// The root of an interface: its object's rectangle is the whole window in design units (the portrait column of
/// 1080 x 1920 units, origin bottom left, y up, centred in it; see <see cref="CanvasMapping"/>). Elements below it are drawn in hierarchy order, later
/// children over earlier ones; canvases are drawn by <see cref="SortOrder"/>, then in the order they came to life.
/// A canvas placed under another canvas is drawn on its own, not as part of its parent.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (Activated) Game.Interface.Resort(this);
        }
    }

    protected internal override void OnActivated() => Game.Interface.Register(this);

    protected internal override void OnDeactivated() => Game.Interface.Unregister(this);
}
