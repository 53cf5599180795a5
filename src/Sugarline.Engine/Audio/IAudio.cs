namespace Sugarline.Engine.Audio;

/// <summary>
/// The game's sound output: short effects played by cue name, one music track at a time, and the mixer that
/// scales both. Hosts implement it (a real device, a silent stand-in, a recorder for tests); nothing here knows
/// how sound is made or played.
/// </summary>
public interface IAudio
{
    /// <summary>The volumes and mute applied to everything this output plays, live.</summary>
    AudioMixer Mixer { get; }

    /// <summary>Plays the effect <paramref name="cue"/> once, at a volume (0..1) and pitch (1 = as made).</summary>
    void Play(string cue, float volume = 1f, float pitch = 1f);

    /// <summary>Starts the looping track <paramref name="track"/>, crossfading from the one playing.</summary>
    void PlayMusic(string track, float fadeSeconds = 1f);

    /// <summary>Fades the playing track out.</summary>
    void StopMusic(float fadeSeconds = 1f);
}
