namespace Sugarline.Engine.Audio.Synthesis;

/// <summary>A looping piece of music: its tempo, its length in beats, and its parts.</summary>
public sealed record Tune(string Name, float BeatsPerMinute, int Beats, IReadOnlyList<TunePart> Parts)
{
    public float SecondsPerBeat => 60f / BeatsPerMinute;

    /// <summary>Seconds of one pass through the loop.</summary>
    public float Length => Beats * SecondsPerBeat;
}
