using System.Diagnostics;
using Sugarline.Desktop.Hosting;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// The real sound path: the game in its window, played by the built-in player through a level, heard on a
/// PulseAudio null sink; and the game on machines with no device or an odd one. The game runs as a process of
/// its own, so that it finds the sound setup each test gives it.
/// </summary>
public sealed class SoundRecordingTests
{
    [SoundDeviceFact]
    public void A_level_played_by_the_built_in_player_is_heard_on_the_sound_device()
    {
        using var folder = new TempFolder();
        using var sink = PulseAudioNullSink.Start();
        sink.Record();

        var (exitCode, output) = RunGame([sink.ServerVariable], "--data-dir", folder.Path, "--seed", "3", "--autoplay", "--levels", "1", "--frames", "4000");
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

    [WindowFact]
    public void Without_any_sound_device_the_game_says_so_in_one_line_and_plays_on_silent()
    {
        using var folder = new TempFolder();

        var (exitCode, output) = RunGame(NoDevice, "--data-dir", folder.Path, "--seed", "3", "--autoplay", "--frames", "400");

        Assert.True(exitCode == DesktopHost.ExitOk, output);
        var log = File.ReadAllLines(Path.Combine(folder.Path, DesktopHost.LogFileName));
        Assert.Single(log, line => line.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(log, line => line.Contains("No sound device could be opened; the game plays silent"));
        Assert.DoesNotContain(log, line => line.Contains("fail", StringComparison.OrdinalIgnoreCase) || line.Contains("crit", StringComparison.OrdinalIgnoreCase));
    }

    [WindowFact]
    public void On_ALSA_s_null_device_the_game_opens_it_and_plays_its_frames_with_sound_enabled()
    {
        using var folder = new TempFolder();
        var config = folder.File("null-device.conf");
        File.WriteAllText(config, "pcm.!default {\n  type null\n}\nctl.!default {\n  type null\n}\n");

        // The null device takes every sample at once, with no clock of its own behind it.
        var (exitCode, output) = RunGame([NoDevice[0], ("ALSA_CONFIG_PATH", config)],
            "--data-dir", folder.Path, "--seed", "3", "--autoplay", "--frames", "400");

        Assert.True(exitCode == DesktopHost.ExitOk, output);
        Assert.Contains("Sound device opened", output);
        Assert.Contains("Window closed after 400 frames", output);
    }

    /// <summary>No PulseAudio server and an ALSA with no devices: on this kind of machine, no sound device at all.</summary>
    private static readonly (string Name, string Value)[] NoDevice = [("PULSE_SERVER", "unix:/nonexistent/native"), ("ALSA_CONFIG_PATH", "/dev/null")];

    private static (int ExitCode, string Output) RunGame((string Name, string Value)[] environment, params string[] args)
    {
        var info = new ProcessStartInfo(CrashProbeRun.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(DesktopHost).Assembly.Location);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            process.WaitForExit();
        }
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }
}
