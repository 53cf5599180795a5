using Sugarline.Engine.Scenes;

namespace Sugarline.Sounds;

/// <summary>
/// The egg's rattle while it shakes: knocks of shell on shell that come quicker and louder as the shake grows,
/// for as long as the shake's effect is shown.
/// </summary>
public sealed class EggRattle : Behaviour
{
    private const float FirstGap = 0.28f;
    private const float LastGap = 0.07f;

    /// <summary>Seconds over which the knocks speed up: as long as the egg shakes.</summary>
    internal float growSeconds = 3f;

    private float elapsed;
    private float untilNext;

    protected override void OnActivated()
    {
        elapsed = 0f;
        untilNext = 0f;
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        var grown = Math.Clamp(elapsed / growSeconds, 0f, 1f);
        Game.Sounds.Play(SoundCues.EGG_RATTLE, 0.45f + 0.55f * grown);
        untilNext = FirstGap + (LastGap - FirstGap) * grown;
    }
}
