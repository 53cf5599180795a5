using Sugarline.Engine.Rendering;

namespace Sugarline.Assets;

/// <summary>
/// The materials that scenes put on objects themselves: the hat's four looks (outer shell in slot 0, band and
/// lining in slot 1) and the polished gold of ingots and coins. One set per <see cref="GameAssets.Register"/>;
/// the hat template starts with <see cref="Black"/> and <see cref="Pink"/>.
/// </summary>
public sealed class GameMaterials
{
    public Material Black { get; } = new("HatBlack", Color.FromHex("#2e2438")) { Smoothness = 0.55f };
    public Material Pink { get; } = new("HatPink", Color.FromHex("#ff78b4")) { Smoothness = 0.45f };

    public Material Golden { get; } = new("HatGolden", Color.FromHex("#f7c948")) { Metallic = 1f, Smoothness = 0.8f };
    public Material GoldenDark { get; } = new("HatGoldenDark", Color.FromHex("#c48a1c")) { Metallic = 1f, Smoothness = 0.65f };

    /// <summary>Warm polished gold; also what the standalone level paints sweets with when they turn golden.</summary>
    public Material Gold { get; } = new("Gold", Color.FromHex("#ffc83d")) { Metallic = 1f, Smoothness = 0.85f };
}
