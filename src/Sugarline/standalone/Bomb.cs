using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Game.View;
using Sugarline.Standalone;

/// <summary>
/// A bomb: the moment it appears the belt calms down to its starting speed; when it is told to blow it bursts,
/// throws every body around it away and is gone.
/// </summary>
public sealed class Bomb : Behaviour
{
    private const float BlowFXSeconds = 2f;

    internal Template? blowFX;
    internal float radius = 5f;
    internal float power = 10f;
    private ConveyorBelt? cb;

    protected override void OnStart()
    {
        cb = Scene.FindObjectOfType<ConveyorBelt>();
        if (cb is null) Log.LogWarning("Scene {Scene} has no ConveyorBelt for the bomb to calm", Scene.Name);
        cb?.ResetSpeed();
    }

    public void Blow()
    {
        Log.LogDebug("Blowing up!");
        var centre = Transform.Position;
        if (blowFX is not null) Scene.Destroy(Scene.Instantiate(blowFX, centre, Quaternion.Identity), BlowFXSeconds);
        Explosion.Apply(Game.Physics, Log, centre, radius, power);
        Scene.Destroy(SceneObject);
    }
}
