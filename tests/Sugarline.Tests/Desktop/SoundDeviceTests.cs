using Sugarline.Desktop.Hosting;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// The game in its window on machines without a sound device or with an odd one. Each run is a process of its
/// own, so that it finds the sound setup the test gives it.
/// </summary>
public sealed class SoundDeviceTests
{
    /// <summary>No PulseAudio server and an ALSA with no devices: on this kind of machine, no sound device at all.</summary>
    private static readonly (string Name, string Value)[] NoDevice = [("PULSE_SERVER", "unix:/nonexistent/native"), ("ALSA_CONFIG_PATH", "/dev/null")];

    [WindowFact]
    public void Without_any_sound_device_the_game_says_so_in_one_line_and_plays_on_silent()
    {
        using var folder = new TempFolder();

        using var game = new DesktopProcess(NoDevice, "--data-dir", folder.Path, "--seed", "3", "--autoplay", "--frames", "120");

        Assert.True(game.WaitForExit() == DesktopHost.ExitOk, game.Output);
        var log = File.ReadAllLines(Path.Combine(folder.Path, DesktopHost.LogFileName));
        Assert.Single(log, line => line.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(log, line => line.Contains("No sound device could be opened; the game plays silent"));
        Assert.DoesNotContain(log, line => line.Contains("fail", StringComparison.OrdinalIgnoreCase) || line.Contains("crit", StringComparison.OrdinalIgnoreCase));
        // Nor does the sound library fill the terminal with its own complaints.
        Assert.DoesNotContain("ALSA lib", game.Output);
    }

    [WindowFact]
    public void On_ALSA_s_null_device_the_game_opens_it_and_plays_its_frames_with_sound_enabled()
    {
        using var folder = new TempFolder();
        var config = folder.File("null-device.conf");
        File.WriteAllText(config, "pcm.!default {\n  type null\n}\nctl.!default {\n  type null\n}\n");

        // The null device takes every sample at once, with no clock of its own behind it.
        using var game = new DesktopProcess([NoDevice[0], ("ALSA_CONFIG_PATH", config)],
            "--data-dir", folder.Path, "--seed", "3", "--autoplay", "--frames", "120");

        Assert.True(game.WaitForExit() == DesktopHost.ExitOk, game.Output);
        Assert.Contains("Sound device opened", game.Output);
        Assert.Contains("after 120 frames", game.Output);
    }
}
