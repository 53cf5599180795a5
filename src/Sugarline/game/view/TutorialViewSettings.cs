using Sugarline.Engine.Scenes;

namespace Sugarline.Game.View;

/// <summary>
/// What the HUD hands the <see cref="TutorialView"/>: the four instruction cards, the tap-to-play prompt and where
/// a card shows.
/// </summary>
public sealed record TutorialViewSettings
{
    public required Template TutorialGameplayStep0 { get; init; }
    public required Template TutorialGameplayStep1 { get; init; }
    public required Template TutorialGameplayStep2 { get; init; }
    public required Template TutorialGameplayStep3 { get; init; }
    public required SceneObject TapToPlayGO { get; init; }
    public required Transform PlaceHolder { get; init; }
}
