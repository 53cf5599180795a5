using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Scenes.Standalone;

/// <summary>The pieces of the standalone interface that the level and the scene's helpers are given.</summary>
internal sealed record StandaloneHudParts(
    SceneObject Arrow,
    SceneObject RedSector,
    SceneObject LevelProgressBar,
    Label CoinsCollectedText,
    UiRect CoinIcon,
    StatRenderer BeltSpeed);
