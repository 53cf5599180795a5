/*
 * Drives MusicMixer by filling small sample buffers and reading the values, with no audio device.
 * Calls to Play and Stop take effect in the Fill calls after them, so each test alternates the
 * two.
 */
using Sugarline.Desktop.Audio;

namespace Sugarline.Tests.Desktop;

public sealed class MusicMixerTests
{
    /// <summary>
    /// At 1000 samples a second one sample lasts a millisecond, so fade times turn into whole
    /// sample counts.
    /// </summary>
    private const int Rate = 1000;

    [Fact]
    public void A_new_track_fades_in_as_the_old_one_fades_out_and_asking_for_the_playing_one_changes_nothing()
    {
        var mixer = new MusicMixer(Rate);
        // A track of one sample repeats as a constant level, so the output shows the gain
        // directly.
        float[] low = [0.25f];
        float[] high = [0.5f];
        var chunk = new short[100];

        mixer.Play("low", low, fadeSeconds: 0f);
        mixer.Fill(chunk);
        Assert.All(chunk, s => Near(0.25f, s));

        // A tenth of a second's crossfade: a hundred samples at this rate.
        mixer.Play("high", high, fadeSeconds: 0.1f);
        mixer.Fill(chunk);
        Near(0.25f, chunk[0], 0.01f);
        // Halfway through, both tracks are at half gain: 0.125 + 0.25 = 0.375.
        Near(0.375f, chunk[50], 0.01f);
        Near(0.5f, chunk[^1], 0.01f);
        mixer.Play("high", high, fadeSeconds: 0.1f);
        mixer.Fill(chunk);
        Assert.All(chunk, s => Near(0.5f, s));
        Assert.Equal("high", mixer.Current);

        mixer.Stop(fadeSeconds: 0.05f);
        mixer.Fill(chunk);
        Assert.Null(mixer.Current);
        // A fade of 0.05 seconds is 50 samples, so the second half of the chunk must be exactly
        // silent.
        Assert.All(chunk[50..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_track_wraps_round_to_its_start_without_a_gap()
    {
        var mixer = new MusicMixer(Rate);
        var chunk = new short[6];

        mixer.Play("steps", [0.1f, 0.2f, 0.3f], fadeSeconds: 0f);
        mixer.Fill(chunk);
        Assert.Equal([Pcm(0.1f), Pcm(0.2f), Pcm(0.3f), Pcm(0.1f), Pcm(0.2f), Pcm(0.3f)], chunk);
    }

    /// <summary>
    /// The cast drops the fraction: 0.1 gives 3276.7 and so 3276.
    /// </summary>
    private static short Pcm(float value) => (short)(value * short.MaxValue);

    private static void Near(float expected, short actual, float tolerance = 0.0001f) =>
        Assert.InRange(actual / (float)short.MaxValue, expected - tolerance, expected + tolerance);
}
