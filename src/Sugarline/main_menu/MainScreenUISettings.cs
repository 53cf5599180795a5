using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.MainMenu;

/// <summary>
/// What the menu scene hands the <see cref="MainScreenUI"/>: its buttons, the upgrade price and the hints it shows.
/// </summary>
public sealed record MainScreenUISettings
{
    public required Button StartGameButton { get; init; }
    public required Button UpgradeButton { get; init; }
    public required Label UpgradePrice { get; init; }
    public required Button LevelsButton { get; init; }
    public required Button LevelProgressButton { get; init; }
    public required SceneObject TutorialStepTwo { get; init; }
    public required SceneObject NewLevelsComingSoon { get; init; }
}
