using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;

// Placeholder: the coin's flight is being built. Scene and template code set the editor values.
public sealed class GoldenCoin : Behaviour
{
    internal Template? collectFX;
    internal int value;

    public void Init(SignalHub signalHub)
    {
    }

    public void FlyWithDelay()
    {
    }

    public void FlyToTarget()
    {
    }

    public void OnReachTarget()
    {
    }
}
