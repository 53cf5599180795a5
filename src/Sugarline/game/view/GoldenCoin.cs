using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Timing;
using Sugarline.Engine.Tweening;

/// <summary>
/// A coin that, after a short random wait, rises a little and then flies into the coins counter's target. When it
/// arrives it reports its value, sparkles and removes itself. Coins are tracked by nobody: one still in flight when
/// the level ends arrives and reports all the same.
/// </summary>
public sealed class GoldenCoin : Behaviour
{
    /// <summary>The scene object every coin flies to.</summary>
    public const string TargetName = "GoldNuggetTarget";

    private readonly Action onReachTarget;
    [SuppressMessage("Style", "IDE0052", Justification = "One of the behaviour's own fields, held though nothing reads it.")]
    private PooledSequence anim;
    private SceneObject? target;
    internal Template? collectFX;
    internal int value;
    private SignalHub? signalHub;

    public GoldenCoin()
    {
        // Made once per coin: a method group handed to the tweens would make a fresh delegate at every take-off.
        onReachTarget = OnReachTarget;
    }

    public void Init(SignalHub signalHub)
    {
        this.signalHub = signalHub;
    }

    /// <summary>Starts the flight after a wait of 0.7 to 1 second.</summary>
    public void FlyWithDelay()
    {
        var delay = Random.Range(0.7f, 1.0f);
        StartRoutine(FlyAfter(delay));
    }

    /// <summary>Starts the flight at once: a rise to a random height, then a speeding flight to where the target is now.</summary>
    public void FlyToTarget()
    {
        // The standalone level's coins lie on the belt with bodies of their own, which must not pull against the flight.
        if (SceneObject.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;

        // A hundred coins take off in a busy second; their sequences are the runner's to reuse.
        var sequence = Game.Tweens.PooledSequence();
        var height = Random.Range(0.3f, 1.1f);
        var riseDuration = Random.Range(0.2f, 0.5f);
        sequence.AppendMoveLocalY(Transform, height, riseDuration);
        target ??= Scene.Find(TargetName);
        var flightDuration = Random.Range(0.3f, 0.7f);
        if (target is null)
        {
            // Without a target the coin still pays out, where it is, once it has risen.
            Log.LogWarning("No \"{Target}\" in scene {Scene}: the coin is collected where it rose", TargetName, Scene.Name);
            sequence.AppendCallback(onReachTarget);
        }
        else
        {
            sequence.AppendMove(Transform, target.Transform.Position, flightDuration, Ease.InQuad, onReachTarget);
        }
        anim = sequence;
    }

    public void OnReachTarget()
    {
        if (IsDestroyed) return;
        // A coin made outside the container has nobody to report to; it still shows that it was collected.
        signalHub?.Fire(new GoldCollectedSignal(value));
        if (collectFX is not null) Scene.PlayEffect(collectFX, Transform.Position, Quaternion.Identity, 1f);
        Scene.Destroy(SceneObject);
    }

    protected override void OnStart()
    {
        target = Scene.Find(TargetName);
    }

    private IEnumerator FlyAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        FlyToTarget();
    }
}
