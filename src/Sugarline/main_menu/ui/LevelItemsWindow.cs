using System.Globalization;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Managers;

namespace MainMenu.UI;

/// <summary>
/// Every sweet of the current setting as a grid: the opened ones with their icons, in the order they were
/// opened, then a question mark for each one still closed. Rebuilt each time the window opens.
/// </summary>
public sealed class LevelItemsWindow : Behaviour
{
    internal Label levelProgress = null!;
    internal Transform itemContainer = null!;
    internal Template itemsTemplate = null!;
    internal Button okButton = null!;
    private Inventory inventory = null!;
    private Settings settings = null!;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(LevelItemsWindowSettings values)
    {
        levelProgress = values.LevelProgress;
        itemContainer = values.ItemContainer;
        itemsTemplate = values.ItemsTemplate;
        okButton = values.OkButton;
    }

    public void Init(Inventory inventory, Settings settings)
    {
        this.inventory = inventory;
        this.settings = settings;
    }

    protected override void OnActivated()
    {
        okButton.OnClick.AddListener(OnOkClick);
        var saved = inventory.GetCurrentSetting();
        var config = settings.CurrentSettingConfig(inventory);

        // At once rather than at the end of the frame: the grid must never hold the cells of two openings.
        foreach (var cell in itemContainer.Children.ToArray()) Scene.DestroyImmediate(cell.SceneObject);

        foreach (var id in saved.OpenItems)
        {
            var cell = CreateCell();
            var roller = config.GetRoller(inventory.CurrentSetting, id);
            if (roller is not null) cell.SetItem(roller);
        }

        var opened = saved.OpenItems.Count;
        var total = config.Rollers.Count;
        for (var missing = total - opened; missing >= 1; missing--) CreateCell().SetAsEmpty();

        levelProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", opened, total);
    }

    public void OnOkClick()
    {
        SceneObject.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        okButton.OnClick.RemoveAllListeners();
    }

    private LevelItemRenderer CreateCell()
    {
        var cell = Scene.Instantiate(itemsTemplate, itemContainer);
        return cell.GetComponent<LevelItemRenderer>()
               ?? throw new InvalidOperationException($"The cell template {itemsTemplate.Name} has no {nameof(LevelItemRenderer)}.");
    }
}
