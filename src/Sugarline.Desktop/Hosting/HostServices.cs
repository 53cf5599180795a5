using Microsoft.Extensions.Logging;
using Sugarline.Desktop.CommandLine;
using Sugarline.Autoplay;
using Sugarline.Desktop.Audio;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Audio.Synthesis;
using Sugarline.Sounds;

namespace Sugarline.Desktop.Hosting;

/// <summary>The services the host hands the game and the drivers it can run, chosen from the command line.</summary>
internal static class HostServices
{
    /// <summary>The analytics client writing to the data folder; disabled with --no-analytics.</summary>
    public static IAnalyticsService CreateAnalytics(HostOptions options, string dataDir, ILoggerFactory loggerFactory) =>
        new JsonLinesAnalytics(dataDir, loggerFactory.CreateLogger("Analytics"),
            options.NoAnalytics ? DependencyStatus.UnavailableDisabled : DependencyStatus.Available);

    /// <summary>The machine's sound device with the game's sounds made for it; null when there is none.</summary>
    public static RaylibAudio? OpenAudio(ILoggerFactory loggerFactory) =>
        RaylibAudio.TryOpen(() => SoundBank.Render(GameSoundBank.Presets, GameSoundBank.Tunes, GameSoundBank.Seed), loggerFactory.CreateLogger("Audio"));

    /// <summary>The built-in player for --autoplay; null without it.</summary>
    public static IFrameDriver? CreateFrameDriver(HostOptions options, TextWriter output) =>
        options.Autoplay ? new AutoplayDriver(new AutoplayOptions { Seed = options.Seed + 1, Levels = options.Levels }, output) : null;
}
