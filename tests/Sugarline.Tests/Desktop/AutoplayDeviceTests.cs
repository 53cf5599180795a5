/*
 * Plays whole headless games with the built-in player and compares what each input device
 * achieves. Balance runs five levels on a fixed seed and reads the coins from the summary line,
 * which Summary parses. One test sets the keyboard and pad earnings against the mouse's, another
 * inspects a recorded run frame by frame, and the last checks which flag combinations are refused.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Replays;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

/// <summary>The built-in player on the keyboard and on the pad, headless, against the mouse player on the same seed.</summary>
public sealed partial class AutoplayDeviceTests
{
    /// <summary>
    /// Fixes levels and round at 5, so a run that ended early does not match. Group 1 is the
    /// balance and group 2 the device.
    /// </summary>
    [GeneratedRegex(@"^levels=5 balance=(\d+) round=5 opened=\d+ unlocks=\d+ game_seconds=[\d.]+ wall_seconds=[\d.]+ input=(\w+)$")]
    private static partial Regex Summary();

    private static int Balance(string device)
    {
        using var folder = new TempFolder();
        var run = HostRun.Of("--headless", "--autoplay", "--input", device, "--levels", "5", "--seed", "1", "--data-dir", folder.Path);
        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        // Only the last line is the summary; trimming first keeps a final line break from making
        // that line empty.
        var match = Summary().Match(run.Output.Trim().Split('\n')[^1]);
        Assert.True(match.Success, run.Output);
        Assert.Equal(device, match.Groups[2].Value);
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void Playing_five_levels_by_keys_or_pad_alone_earns_at_least_seven_tenths_of_what_the_mouse_earns(string device)
    {
        var mouse = Balance("mouse");
        var played = Balance(device);
        // With a mouse balance of 1000, a device that earned 699 fails.
        Assert.True(played >= mouse * 0.7, $"{device} earned {played}, the mouse {mouse}");
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_keyboard_and_pad_players_never_touch_the_pointer_and_their_recording_holds_the_keys_and_the_pad(string device)
    {
        using var folder = new TempFolder();
        var file = folder.File("r.bin");
        var run = HostRun.Of("--headless", "--autoplay", "--input", device, "--levels", "1", "--seed", "2", "--record", file, "--data-dir", folder.Path);
        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);

        var frames = ReplayFile.Load(file).Frames;
        Assert.All(frames, f => Assert.False(f.Input.Pressed || f.Input.Touches.Length > 0, "the pointer went down"));
        // One distinct position over the whole recording means the pointer never moved. This also
        // fails on a recording without frames, which the check above would let through.
        Assert.Single(frames.Select(f => f.Input.Pointer).Distinct());
        if (device == "keyboard") Assert.Contains(frames, f => f.Input.KeysDown != 0);
        else Assert.Contains(frames, f => f.Input.Gamepad.Connected && f.Input.Gamepad.LeftStick != System.Numerics.Vector2.Zero);
    }

    [Fact]
    public void The_device_flag_needs_the_built_in_player_and_names_a_device()
    {
        // The first run lacks --autoplay, the second has it but names an unknown device, so each
        // is refused for its own reason.
        Assert.NotEqual(DesktopHost.ExitOk, HostRun.Of("--headless", "--frames", "1", "--input", "gamepad").ExitCode);
        Assert.NotEqual(DesktopHost.ExitOk, HostRun.Of("--headless", "--autoplay", "--frames", "1", "--input", "joystick").ExitCode);
    }
}
