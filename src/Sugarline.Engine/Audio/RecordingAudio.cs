namespace Sugarline.Engine.Audio;

/// <summary>A silent output that remembers what it was asked to play: for tests and headless checks.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<PlayedCue> played = [];
    private readonly List<string?> musicRequests = [];

    public AudioMixer Mixer { get; } = new();

    public IReadOnlyList<PlayedCue> Played => played;

    /// <summary>Every track asked for, in order; null for a stop.</summary>
    public IReadOnlyList<string?> MusicRequests => musicRequests;

    public string? CurrentTrack { get; private set; }

    public void Play(string cue, float volume = 1f, float pitch = 1f) =>
        played.Add(new PlayedCue(cue, volume, pitch, volume * Mixer.EffectiveEffectsVolume));

    public void PlayMusic(string track, float fadeSeconds = 1f)
    {
        musicRequests.Add(track);
        CurrentTrack = track;
    }

    public void StopMusic(float fadeSeconds = 1f)
    {
        musicRequests.Add(null);
        CurrentTrack = null;
    }

    /// <summary>How many times <paramref name="cue"/> was played.</summary>
    public int Count(string cue) => played.Count(p => p.Cue == cue);

    public void Clear()
    {
        played.Clear();
        musicRequests.Clear();
    }
}
