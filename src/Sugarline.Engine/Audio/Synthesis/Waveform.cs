namespace Sugarline.Engine.Audio.Synthesis;

/// <summary>The shape of an oscillator's wave.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>Seeded random values held for one period each: pitched noise, hissy high and rumbling low.</summary>
    Noise,
}
