using Sugarline.Assets.Effects;
using Sugarline.Engine.Particles;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Gallery;

/// <summary>Replays a one-off effect every few seconds so it can be looked at for as long as one likes.</summary>
public sealed class EffectLoop : Behaviour
{
    private float untilNext;

    public float PeriodSeconds { get; set; } = 2f;

    protected override void OnActivated() => untilNext = PeriodSeconds;

    protected override void OnFrame()
    {
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += PeriodSeconds;
        Replay();
    }

    private void Replay()
    {
        // Flowing emitters (rain, wind, sparkles) keep going by themselves; only bursts are fired again.
        foreach (var emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>())
        {
            if (emitter.RatePerSecond <= 0f) emitter.Emit(emitter.BurstCount);
        }
        foreach (var pop in SceneObject.GetComponentsInChildren<PopAnimation>()) pop.Restart();
    }
}
