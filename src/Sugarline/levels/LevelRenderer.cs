using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Levels;

/// <summary>One setting's button on the level select screen, with how many of its sweets are open.</summary>
public sealed class LevelRenderer : Behaviour
{
    internal Button button = null!;
    internal Label levelProgress = null!;
    internal int levelId;
    [SuppressMessage("Style", "IDE0052", Justification = "One of the behaviour's own fields, held though nothing reads it.")]
    private Inventory inventory = null!;

    /// <summary>The count is taken once, here: nothing changes the progress while this screen is shown.</summary>
    public void Init(Inventory inventory, Settings settings)
    {
        this.inventory = inventory;
        if (inventory.GetSetting(levelId) is not { } saved)
        {
            Log.LogWarning("The progress holds no setting {Setting}; its button shows no count", levelId);
            return;
        }
        var opened = saved.OpenItems.Count;
        var total = settings.GetSettingConfig(saved.Id)?.Rollers.Count ?? 0;
        Log.LogDebug("something done");
        levelProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", opened, total);
    }

    protected override void OnActivated()
    {
        button.OnClick.AddListener(OnButtonClick);
    }

    protected override void OnDeactivated()
    {
        button.OnClick.RemoveAllListeners();
    }

    public void OnButtonClick()
    {
        Game.Scenes.LoadScene(SceneNames.MENU);
    }
}
