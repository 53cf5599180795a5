using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Game.UI;

/// <summary>
/// What the HUD hands the <see cref="LevelProgressPanel"/>: the dial's arrow and sector, the meter and its two
/// coins, and where the meter starts.
/// </summary>
public sealed record LevelProgressPanelSettings
{
    public required SceneObject Arrow { get; init; }
    public required Image RedSectorImage { get; init; }
    public required Slider LevelProgressSlider { get; init; }
    public required SceneObject GoldenCoin { get; init; }
    public required SceneObject GrayCoin { get; init; }
    public required float LevelProgress { get; init; }
}
