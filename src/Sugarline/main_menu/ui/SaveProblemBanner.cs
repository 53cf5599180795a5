using Sugarline.Engine.Scenes;
using Sugarline.Engine.Storage;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Managers;

namespace MainMenu.UI;

/// <summary>
/// A small notice at the foot of the menu while the player's progress cannot be saved (a full disk, a read-only
/// folder, a save from a newer version): without it they would play on a fresh or stale game with no hint.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    internal SceneObject banner = null!;
    internal Label message = null!;
    private Inventory inventory = null!;
    private string? shown;

    public void Init(Inventory inventory)
    {
        this.inventory = inventory;
    }

    protected override void OnActivated() => Show(inventory.SaveProblem);

    // A write can start or stop failing while the menu is open (an upgrade on a disk that just filled).
    protected override void OnFrame()
    {
        var problem = inventory.SaveProblem;
        if (problem != shown) Show(problem);
    }

    private void Show(string? problem)
    {
        shown = problem;
        // Two lines, so that the notice keeps a readable size on the narrow menu.
        if (problem is not null) message.SetText(TextKeys.MenuSaveProblem, ReasonKey(problem) is { } key ? Game.Texts[key] : problem);
        banner.SetActive(problem is not null);
    }

    /// <summary>The key of the store's reason in the catalogs; null for one they do not have (it shows as it is).</summary>
    private static string? ReasonKey(string reason) => reason switch
    {
        StoreProblem.NewerVersion => TextKeys.SaveProblemNewerVersion,
        StoreProblem.DiskFull => TextKeys.SaveProblemDiskFull,
        StoreProblem.Locked => TextKeys.SaveProblemLocked,
        StoreProblem.DiskError => TextKeys.SaveProblemDiskError,
        StoreProblem.Unwritable => TextKeys.SaveProblemUnwritable,
        _ => null,
    };
}
