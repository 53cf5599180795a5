using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Standalone;

/// <summary>
/// What the standalone scene hands the <see cref="Level"/>: its length and tuning, the HUD pieces it moves, the
/// gold and the hand.
/// </summary>
public sealed record LevelSettings
{
    public required int LevelDuration { get; init; }
    public required SceneObject? Arrow { get; init; }
    public required SceneObject? RedSector { get; init; }
    public required float NuggetValue { get; init; }
    public required float PenaltyValue { get; init; }
    public required SceneObject? LevelProgressBar { get; init; }
    public required Material? GoldenMat { get; init; }
    public required Template? Coin { get; init; }
    public required Template? Ingot { get; init; }
    public required int CoinsAmount { get; init; }
    public required SceneObject? GoldenStuffInHand { get; init; }
    public required SceneObject? BasicStuffInHand { get; init; }
    public required Template? GoldenPuffFX { get; init; }
    public required float GoldenModeDuration { get; init; }
    public required Label? CoinsCollectedText { get; init; }
}
