using Sugarline.Desktop.Hosting;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Desktop;

/// <summary>The mute reaches the real device: music and effects alike stay silent on a PulseAudio null sink.</summary>
public sealed class SoundMuteTests
{
    [SoundDeviceFact]
    public void A_muted_game_sends_only_silence_to_the_sound_device()
    {
        using var folder = new TempFolder();
        using var sink = PulseAudioNullSink.Start();
        sink.Record();

        // The menu's tune, clicks and the first taps of a level: all of it muted.
        using var game = new DesktopProcess([sink.ServerVariable], "--data-dir", folder.Path, "--seed", "3", "--autoplay", "--frames", "400", "--mute");
        var exitCode = game.WaitForExit();
        var samples = sink.StopRecording();

        Assert.True(exitCode == DesktopHost.ExitOk, game.Output);
        Assert.Contains("Sounds ready", game.Output);
        Assert.NotEmpty(samples);
        Assert.All(samples, s => Assert.InRange(s, (short)-2, (short)2));
    }
}
