using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;

namespace Sugarline.Game.View;

/// <summary>
/// The belt: every fixed step it sets the velocity of whatever touches it, so sweets and ingots ride towards the
/// player at the belt's speed. The speed can be raised step by step (the standalone level does) and reset.
/// </summary>
public sealed class ConveyorBelt : Behaviour
{
    internal float speed;

    /// <summary>Direction of travel in world space; its length scales the velocity too.</summary>
    internal Vector3 direction;

    /// <summary>
    /// Objects touching the belt, once per touching collider, in order of first contact. Made with room for a full
    /// belt, so that it does not grow (garbage) as the belt fills in the middle of play.
    /// </summary>
    private readonly List<SceneObject> onBelt = new(capacity: 64);

    internal SceneObject? windFX;
    private float startingSpeed;
    private bool startingSpeedKnown;
    private SignalHub? signalHub;

    public void Init(SignalHub signalHub)
    {
        this.signalHub = signalHub;
    }

    /// <summary>Raises the speed by a tenth, up to a little over twice the starting speed; the wind shows past one and a half.</summary>
    public void IncreaseSpeed()
    {
        KeepStartingSpeed();
        if (!(speed < 2f * startingSpeed)) return;
        speed *= 1.1f;
        windFX?.SetActive(1.5 * (double)startingSpeed < speed);
    }

    public void ResetSpeed()
    {
        KeepStartingSpeed();
        speed = startingSpeed;
        windFX?.SetActive(false);
    }

    protected override void OnStart()
    {
        KeepStartingSpeed();
        windFX?.SetActive(false);
    }

    // A bomb or gold mode may reset the belt before the belt's own start: the speed its scene gave it is the start then
    // too, not an unset zero that would stop the belt.
    private void KeepStartingSpeed()
    {
        if (startingSpeedKnown) return;
        startingSpeed = speed;
        startingSpeedKnown = true;
    }

    protected override void OnActivated()
    {
        // The standalone level runs this belt without the container, so there may be no hub.
        signalHub?.Subscribe<RollerCollectedSignal>(OnRollerCollected);
    }

    protected override void OnDeactivated()
    {
        signalHub?.TryUnsubscribe<RollerCollectedSignal>(OnRollerCollected);
    }

    protected override void OnFixedStep()
    {
        var dt = Time.FixedDeltaTime;
        var velocity = new Vector3(speed * direction.X * dt, speed * direction.Y * dt, speed * direction.Z * dt);
        var i = 0;
        while (i < onBelt.Count)
        {
            var obj = onBelt[i];
            if (obj.IsDestroyed)
            {
                // Destroyed objects send no end of contact: they leave the list here.
                onBelt.RemoveAt(i);
                continue;
            }
            // Only bodies ride; anything else that touches the belt is left where it is.
            var body = obj.GetComponent<RigidBody>();
            if (body is not null) body.Velocity = velocity;
            i++;
        }
    }

    protected override void OnCollisionBegin(Collision collision) => onBelt.Add(collision.Other);

    protected override void OnCollisionEnd(Collision collision) => onBelt.Remove(collision.Other);

    // Picks leave the belt alone; the handler is kept for the signal's receivers to stay complete.
    private void OnRollerCollected(RollerCollectedSignal signal)
    {
    }
}
