using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;
using Sugarline.Model;

namespace Sugarline.MainMenu;

/// <summary>
/// The egg of one opening: shakes harder and harder, bursts its shell pieces (its direct children) away and
/// shows the new sweet standing where it was.
/// </summary>
public sealed class Egg : Behaviour
{
    private const float ExplosionRadius = 5f;
    private const float RevealSeconds = 1f;
    private const float ExplodeFxSeconds = 1f;

    internal float explosionForce = 300f;
    internal float shakeDuration = 3f;
    internal float shakeAmount;
    internal Template? shakeFX;
    internal Template? explodeFX;
    private Vector3 originalPosition;
    private float originalDuration;
    private Action? animationFinished;
    private SceneObject? openedRoller;
    private bool originalsRecorded;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(EggSettings values)
    {
        shakeDuration = values.ShakeDuration;
        shakeAmount = values.ShakeAmount;
        shakeFX = values.ShakeFX;
        explodeFX = values.ExplodeFX;
    }

    /// <summary>The sweet standing in the broken egg, once it has burst.</summary>
    public SceneObject? OpenedRoller => openedRoller;

    protected override void OnStart()
    {
        RecordOriginals();
    }

    public void Open(RollerModel rollerToOpen, Action animationFinished)
    {
        this.animationFinished = animationFinished;
        var template = Game.Resources.LoadTemplate(rollerToOpen.TemplateName);
        if (template is null)
        {
            // The egg still bursts and hands back control, so the menu is never left hidden.
            Log.LogError("The sweet {Roller} has no template at \"{Path}\"; the egg opens empty", rollerToOpen.RollerId, rollerToOpen.TemplateName);
        }
        StartRoutine(OpenSequence(template));
    }

    private IEnumerator OpenSequence(Template? template)
    {
        yield return WaitForEndOfFrame.Instance;
        // An egg made from code outside the frame's start-up point has not started yet; the shake needs its rest pose.
        if (!originalsRecorded) RecordOriginals();

        var shake = StartRoutine(Shake());
        var shakeWait = shakeDuration;
        if (shakeFX is not null) Scene.Destroy(Scene.Instantiate(shakeFX, Transform), shakeWait);
        yield return new WaitForSeconds(shakeWait);

        StopRoutine(shake);
        Explode();
        if (explodeFX is not null) Scene.Destroy(Scene.Instantiate(explodeFX, Transform), ExplodeFxSeconds);
        if (template is not null)
        {
            openedRoller = Scene.Instantiate(template, Transform);
            // The pieces fly, the sweet stays where the egg was.
            if (openedRoller.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        }
        yield return new WaitForSeconds(RevealSeconds);

        shakeDuration = originalDuration;
        animationFinished?.Invoke();
    }

    private IEnumerator Shake()
    {
        while (shakeDuration > 0f)
        {
            shakeDuration -= Time.FixedDeltaTime;
            var grown = (originalDuration - shakeDuration) / originalDuration;
            Transform.LocalPosition = originalPosition + Random.InsideUnitSphere() * shakeAmount * grown;
            yield return WaitForFixedStep.Instance;
        }
    }

    private void Explode()
    {
        var centre = Transform.Position;
        foreach (var piece in Transform.Children.ToArray())
        {
            if (piece.SceneObject.GetComponent<RigidBody>() is not { } body) continue;
            body.IsKinematic = false;
            body.AddExplosionForce(explosionForce, centre, ExplosionRadius, 0f, ForceMode.Force);
        }
    }

    private void RecordOriginals()
    {
        if (originalsRecorded) return;
        originalsRecorded = true;
        originalPosition = Transform.LocalPosition;
        originalDuration = shakeDuration;
    }
}
