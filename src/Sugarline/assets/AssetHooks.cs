using Sugarline.Engine.Scenes;

namespace Sugarline.Assets;

/// <summary>
/// Lets the gameplay code add its own behaviours to the game's templates without the assets knowing them:
/// each hook runs on the root of every new instance of its family, at the end of the template's build, before
/// the instance is placed, injected or alive. Behaviours added here are injected like any others when the
/// instance is made through a container. A hook sees the finished root: its tag tells the variant ("Roller"
/// or "Ingot" in play, "Candy", "Cookie" or "Golden" for the standalone copies of <see cref="AssetPaths.Tagged"/>).
/// </summary>
public sealed class AssetHooks
{
    public static AssetHooks None { get; } = new();

    /// <summary>Every sweet, e.g. to add its RollerView.</summary>
    public Action<SceneObject>? OnSweet { get; init; }

    /// <summary>Every gold ingot, e.g. to add its GoldNugget.</summary>
    public Action<SceneObject>? OnIngot { get; init; }

    /// <summary>Every coin, e.g. to add its GoldenCoin with its value and collect effect.</summary>
    public Action<SceneObject>? OnCoin { get; init; }

    /// <summary>Every egg, e.g. to add its Egg behaviour with the shake and burst effects.</summary>
    public Action<SceneObject>? OnEgg { get; init; }
}
