using Sugarline.Desktop.Hosting;

namespace Sugarline.Tests.Desktop;

/// <summary>A test that plays through a PulseAudio null sink in a real window: skipped without a display or PulseAudio.</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public SoundDeviceFactAttribute()
    {
        if (!DisplayCheck.IsAvailable()) Skip = "No display; run under xvfb-run to draw.";
        else if (!PulseAudioNullSink.IsInstalled) Skip = "PulseAudio (pulseaudio, parec) is not installed.";
    }
}
