using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;

namespace Sugarline.Game.View;

// Placeholder: the belt's behaviour is being built. Scene code sets the editor values.
public sealed class ConveyorBelt : Behaviour
{
    internal float speed;
    internal Vector3 direction;
    internal SceneObject? windFX;

    public void Init(SignalHub signalHub)
    {
    }

    public void IncreaseSpeed()
    {
    }

    public void ResetSpeed()
    {
    }
}
