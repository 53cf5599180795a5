using Sugarline.Assets;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Model;

namespace MainMenu.UI;

/// <summary>One cell of the level items window: an opened sweet's icon and name, or a question mark for one still closed.</summary>
public sealed class LevelItemRenderer : Behaviour
{
    internal Image itemIcon = null!;

    /// <summary>The sweet's name beside its icon; none in a cell built without one.</summary>
    internal Label? itemName;

    /// <summary>A missing icon leaves the cell without a picture.</summary>
    public void SetItem(RollerModel roller)
    {
        itemIcon.Sprite = Game.Resources.LoadSprite(roller.IconName);
        if (itemName is not null) SweetNames.Show(itemName, roller.RollerId);
    }

    public void SetAsEmpty()
    {
        itemIcon.Sprite = Game.Resources.LoadSprite(AssetPaths.ICON_QUESTION);
        itemName?.SetText(SweetNames.NotOpenYet);
    }
}
