using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace MainMenu.UI;

/// <summary>
/// While the tutorial's hint points at the upgrade, the keyboard's and the pad's focus ring starts on the upgrade,
/// so that the hint's "Press Enter to open a new sweet!" is what that press does.
/// </summary>
public sealed class UpgradeHintFocus : Behaviour
{
    internal FocusStart upgrade = null!;

    protected override void OnActivated() => upgrade.Preferred = true;

    protected override void OnDeactivated() => upgrade.Preferred = false;
}
