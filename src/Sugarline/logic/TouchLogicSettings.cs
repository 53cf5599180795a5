using Sugarline.Engine.Scenes;

namespace Sugarline.Logic;

/// <summary>
/// What the gameplay scene hands the <see cref="TouchLogic"/>: the effects of a wanted and an unwanted pick, and
/// the coins a tapped ingot bursts into.
/// </summary>
public sealed record TouchLogicSettings
{
    public required Template? SuccessfulClickFX { get; init; }
    public required Template? FalseClickFX { get; init; }
    public required int CoinsAmount { get; init; }
    public required Template? CoinTemplate { get; init; }
}
