namespace Sugarline.Engine.Audio.Synthesis;

/// <summary>
/// One instrument of a tune and what it plays. The instrument's pitch is replaced by each note's and its sustain
/// stretched to the note's length; its attack, decay, wave, vibrato and filter stay.
/// </summary>
public sealed record TunePart(ToneLayer Instrument, IReadOnlyList<TuneNote> Notes);
