using System.Reflection;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using Sugarline.Desktop.CommandLine;
using Sugarline.Autoplay;
using Sugarline.Desktop.Audio;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Audio.Synthesis;
using Sugarline.Sounds;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Replays;
using Sugarline.Replays;

namespace Sugarline.Desktop.Hosting;

/// <summary>The services the host hands the game and the drivers it can run, chosen from the command line.</summary>
internal static class HostServices
{
    /// <summary>
    /// The game's build, as a replay file names the build that recorded it. The native program (the Linux package)
    /// says so: it is compiled for every x86-64 processor alike, where the runtime's compiler uses the newest
    /// instructions of the machine it runs on, and the physics' floating point comes out a hair apart between the
    /// two, so a recording made by one is refused by the other in one clear line instead of drifting apart.
    /// </summary>
    public static string GameVersion { get; } =
        (typeof(SugarlineGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown") +
        (RuntimeFeature.IsDynamicCodeSupported ? "" : ".native");

    /// <summary>
    /// The version a player reads (--version, the log's first line, the packages): the build's version without the
    /// source revision that <see cref="GameVersion"/> carries after a '+'.
    /// </summary>
    public static string PlayerVersion { get; } = GameVersion.Split('+')[0];

    /// <summary>What the analytics client's check answers: disabled with --no-analytics.</summary>
    public static DependencyStatus AnalyticsStatus(HostOptions options) =>
        options.NoAnalytics ? DependencyStatus.UnavailableDisabled : DependencyStatus.Available;

    /// <summary>The analytics client writing to the data folder; disabled with --no-analytics.</summary>
    public static IAnalyticsService CreateAnalytics(HostOptions options, string dataDir, ILoggerFactory loggerFactory) =>
        new JsonLinesAnalytics(dataDir, loggerFactory.CreateLogger("Analytics"), AnalyticsStatus(options));

    /// <summary>The machine's sound device with the game's sounds made for it; null when there is none.</summary>
    public static RaylibAudio? OpenAudio(ILoggerFactory loggerFactory) =>
        RaylibAudio.TryOpen(() => SoundBank.Render(GameSoundBank.Presets, GameSoundBank.Tunes, GameSoundBank.Seed), loggerFactory.CreateLogger("Audio"));

    /// <summary>
    /// How long the built-in player in the window looks at the menu before its first click, about what a person takes.
    /// By then the background rehearsal has loaded a level, so the first level loads without a stall.
    /// </summary>
    public const float WindowFirstLookSeconds = 0.75f;

    /// <summary>The built-in player for --autoplay; null without it.</summary>
    /// <param name="firstLookSeconds">Game seconds before its first tap; none unless it plays in the window.</param>
    public static IFrameDriver? CreateFrameDriver(HostOptions options, TextWriter output, float firstLookSeconds = 0f) =>
        options.Autoplay
            ? new AutoplayDriver(new AutoplayOptions { Seed = options.Seed + 1, Levels = options.Levels, FirstLookSeconds = firstLookSeconds, Input = options.Input }, output)
            : null;

    /// <summary>What a replay compares after every frame: the engine's checks and the game's own.</summary>
    public static StateChecks CreateStateChecks(GameInstance game, AnalyticsDigest analytics)
    {
        var checks = StateChecks.ForGame(game, analytics);
        ReplayChecks.AddTo(checks, game);
        return checks;
    }
}
