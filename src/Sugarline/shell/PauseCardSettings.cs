using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Shell;

/// <summary>
/// What a scene hands its <see cref="PauseCard"/>: the card, its buttons, the settings screen it opens and when a
/// pause is allowed.
/// </summary>
public sealed record PauseCardSettings
{
    public required SceneObject? Card { get; init; }
    public required Button? PauseButton { get; init; }
    public required Button? ResumeButton { get; init; }
    public required Button? SettingsButton { get; init; }
    public required Button? MenuButton { get; init; }
    public required Func<bool>? CanPause { get; init; }
    public required SettingsScreen? SettingsScreen { get; init; }
}
