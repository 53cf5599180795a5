using Sugarline.Engine.Scenes;

namespace Sugarline.Standalone;

/// <summary>
/// What the standalone scene hands the <see cref="TouchReaction"/>: its effects and the coins a golden tap bursts
/// into.
/// </summary>
public sealed record TouchReactionSettings
{
    public required Template? SuccessfullClickFX { get; init; }
    public required Template? GoldNugget { get; init; }
    public required int GoldNuggetsAmount { get; init; }
    public required int GoldNuggetsRandom { get; init; }
    public required Template? FalseClickFX { get; init; }
    public required float GoldenModeCollectRadius { get; init; }
}
