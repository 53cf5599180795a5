namespace Sugarline.Engine.Audio.Synthesis;

/// <summary>One note of a tune: where it starts and how long it lasts in beats, its MIDI pitch (60 is middle C) and loudness.</summary>
public readonly record struct TuneNote(float Beat, float Beats, int Pitch, float Velocity = 1f)
{
    public static float Hertz(int pitch) => 440f * MathF.Pow(2f, (pitch - 69) / 12f);
}
