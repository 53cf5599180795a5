using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Game.Managers;

/// <summary>
/// What the gameplay scene hands the <see cref="RollerSpawner"/>: the values of its scene-set fields.
/// </summary>
public sealed record RollerSpawnerSettings
{
    /// <summary>Where new sweets and ingots appear, under the hat's mouth.</summary>
    public required Transform SpawnPont { get; init; }
    public required Template CoinTemplate { get; init; }
    public required Template IngotTemplate { get; init; }
    /// <summary>The puff where a left-over ingot is cleared.</summary>
    public required Template IngotDestroyFX { get; init; }
    /// <summary>Coins for each sweet turned into gold when gold mode starts.</summary>
    public required int CoinsAmount { get; init; }
    /// <summary>World z and y below which what the spawner tracks leaves the game.</summary>
    public required float RemoveZPos { get; init; }
    public required float RemoveYPos { get; init; }
    /// <summary>Half-widths (x, z) of the area of the first ten sweets.</summary>
    public required Vector2 InitialSpawnRect { get; init; }
    /// <summary>The hat over the spawn point, with at least two material slots.</summary>
    public required SceneObject Hat { get; init; }
    public required Material BlackMat { get; init; }
    public required Material PinkMat { get; init; }
    public required Material GoldenMat { get; init; }
    public required Material GoldenDarkMat { get; init; }
}
