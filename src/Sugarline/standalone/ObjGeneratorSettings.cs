using Sugarline.Engine.Scenes;

namespace Sugarline.Standalone;

/// <summary>
/// What the standalone scene hands the <see cref="ObjGenerator"/>: its drop point and rate, the sweets and bombs it
/// draws from, and the ingot and coins it drops in gold mode.
/// </summary>
public sealed record ObjGeneratorSettings
{
    /// <summary>Seconds between two drops.</summary>
    public required float GenerationRate { get; init; }
    /// <summary>The templates a drop is drawn from, evenly: a template listed twice comes twice as often.</summary>
    public required List<Template> Objects { get; init; }
    public required SceneObject? ObjectsGenerator { get; init; }
    public required Template? Ingot { get; init; }
    public required Template? Coin { get; init; }
    /// <summary>Coins dropped with each ingot.</summary>
    public required int CoinsAmount { get; init; }
}
