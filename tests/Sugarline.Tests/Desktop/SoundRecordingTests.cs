using Sugarline.Desktop.Hosting;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// The real sound path: the game in its window, played by the built-in player through a level, heard on a
/// PulseAudio null sink. The game runs as a process of its own, so that it talks to this test's sound server.
/// </summary>
public sealed class SoundRecordingTests
{
    [SoundDeviceFact]
    public void A_level_played_by_the_built_in_player_is_heard_on_the_sound_device()
    {
        using var folder = new TempFolder();
        using var sink = PulseAudioNullSink.Start();
        sink.Record();

        using var game = new DesktopProcess([sink.ServerVariable], "--data-dir", folder.Path, "--seed", "3", "--autoplay", "--levels", "1", "--frames", "4000");
        var exitCode = game.WaitForExit();
        var output = game.Output;
        var samples = sink.StopRecording();

        Assert.True(exitCode == DesktopHost.ExitOk, output);
        Assert.Contains("Sound device opened", output);
        Assert.Contains("Sounds ready", output);
        Assert.Contains("levels=1", output);
        // Tenths of a second with something in them: the menu's tune, then the level's tune, pops and ticks.
        var tenth = PulseAudioNullSink.SampleRate / 10;
        var loudTenths = Enumerable.Range(0, samples.Length / tenth).Count(i => Rms(samples.AsSpan(i * tenth, tenth)) > 300);
        Assert.True(loudTenths >= 30, $"only {loudTenths} tenths of a second of sound in {samples.Length / (float)PulseAudioNullSink.SampleRate:F1} s recorded");
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }
}
