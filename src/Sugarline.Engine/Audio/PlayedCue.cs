namespace Sugarline.Engine.Audio;

/// <summary>One effect a <see cref="RecordingAudio"/> was asked to play, with the loudness the mixer gave it then.</summary>
public readonly record struct PlayedCue(string Cue, float Volume, float Pitch, float EffectiveVolume);
