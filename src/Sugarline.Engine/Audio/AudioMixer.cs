namespace Sugarline.Engine.Audio;

/// <summary>
/// Master, effects and music volumes (each 0..1), a mute, and a duck for when the window is in the background.
/// Outputs read the effective volumes every time they play or update a sound, so a change applies at once.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>How loud everything is while ducked.</summary>
    public const float DuckedLevel = 0.3f;

    private float master = 1f;
    private float effects = 1f;
    private float music = 0.7f;

    public float MasterVolume { get => master; set => master = Clamp(value); }
    public float EffectsVolume { get => effects; set => effects = Clamp(value); }
    public float MusicVolume { get => music; set => music = Clamp(value); }
    /// <summary>The player's mute, from the settings.</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// Silence for the whole run, asked for when the game was started (--mute): the player's own settings, which
    /// set <see cref="Muted"/> and the volumes, leave it alone.
    /// </summary>
    public bool Silenced { get; set; }

    /// <summary>Lowers everything to <see cref="DuckedLevel"/>, for example while the window has no focus.</summary>
    public bool Ducked { get; set; }

    public float EffectiveEffectsVolume => Overall * effects;
    public float EffectiveMusicVolume => Overall * music;

    private float Overall => Muted || Silenced ? 0f : master * (Ducked ? DuckedLevel : 1f);

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
