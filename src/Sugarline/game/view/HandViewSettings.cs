using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;

namespace Sugarline.Game.View;

/// <summary>
/// What the gameplay scene hands the <see cref="HandView"/>: its rising animation, the slots of what it holds, its
/// dressings' effects and the hand itself.
/// </summary>
public sealed record HandViewSettings
{
    public required TweenAnimation TweenAnimation { get; init; }
    public required Transform[] SpawnPoints { get; init; }
    public required Transform GoldSpawnPoint { get; init; }
    public required Template GoldenModeFX { get; init; }
    public required Template NormalModeFX { get; init; }
    public required SceneObject GoldenRainFX { get; init; }
    public required SceneObject HandObject { get; init; }
}
