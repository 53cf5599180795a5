using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Input;

/// <summary>
/// Marks a scene that is played by picking things on screen: while one is active and no card is over the scene, the
/// keyboard and the pad steer a cursor instead of a focus ring. The game says where its pickable things are, so
/// that aim assist and the jump to the next one can find them; the engine knows nothing of what they are.
/// </summary>
public abstract class CursorTargets : Component
{
    /// <summary>Fills <paramref name="points"/> with the window pixels (origin bottom left) of what can be picked, in the order the jump visits them.</summary>
    public abstract void Collect(ScreenInfo screen, List<Vector2> points);

    protected internal override void OnActivated() => Game.Controls.Register(this);

    protected internal override void OnDeactivated() => Game.Controls.Unregister(this);
}
