namespace Sugarline.Engine.Audio;

/// <summary>An output that plays nothing: headless runs, and machines with no sound device.</summary>
public sealed class SilentAudio : IAudio
{
    public AudioMixer Mixer { get; } = new();

    public void Play(string cue, float volume = 1f, float pitch = 1f) { }

    public void PlayMusic(string track, float fadeSeconds = 1f) { }

    public void StopMusic(float fadeSeconds = 1f) { }
}
