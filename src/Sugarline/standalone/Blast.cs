using Sugarline.Engine.Scenes;
using Sugarline.Standalone;

/// <summary>A one-off push away from where it appears, for effects that should shake the belt.</summary>
public sealed class Blast : Behaviour
{
    internal float radius = 5f;
    internal float power = 10f;

    protected override void OnStart()
    {
        Explosion.Apply(Game.Physics, Log, Transform.Position, radius, power);
    }
}
