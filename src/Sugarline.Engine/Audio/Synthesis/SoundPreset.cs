namespace Sugarline.Engine.Audio.Synthesis;

/// <summary>A short effect made of voices that start together or one after another, like an sfxr preset.</summary>
public sealed record SoundPreset(string Name, IReadOnlyList<ToneLayer> Layers)
{
    /// <summary>Seconds from the start to the end of the last voice.</summary>
    public float Length => Layers.Count == 0 ? 0f : Layers.Max(layer => layer.End);
}
