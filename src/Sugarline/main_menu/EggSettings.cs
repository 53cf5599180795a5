using Sugarline.Engine.Scenes;

namespace Sugarline.MainMenu;

/// <summary>What the menu hands an <see cref="Egg"/>: how long and hard it shakes, and the effects of its shake and burst.</summary>
public sealed record EggSettings
{
    public required float ShakeDuration { get; init; }
    public required float ShakeAmount { get; init; }
    /// <summary>The rattle and sparkles while it shakes; null leaves the opening plainer.</summary>
    public required Template? ShakeFX { get; init; }
    /// <summary>The crack and confetti of its burst; null leaves the opening plainer.</summary>
    public required Template? ExplodeFX { get; init; }
}
