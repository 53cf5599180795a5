using Microsoft.Extensions.Logging;
using Sugarline.Desktop.Audio;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Window;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Storage;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Makes the game and runs it headless or in the window until the driver, the frame count or the player ends it:
/// what every mode that plays the game (play, record, replay) shares.
/// </summary>
internal static class GameRunner
{
    /// <summary>The game with the host's own scenes beside its own.</summary>
    public static GameInstance CreateHostGame(GameOptions options)
    {
        var game = SugarlineGame.Create(options);
        HostScenes.Register(game.Scenes);
        return game;
    }

    /// <summary>
    /// The window makes the game while it opens; the game owns the store from then on, and closes it.
    /// </summary>
    /// <param name="options">The host's options, or the ones a replay fixes (its scene and frame count).</param>
    public static int Run(HostContext host, HostOptions options, Func<GameInstance> createGame, PreferenceStore store,
        IFrameDriver? driver, RaylibAudio? device, CancellationToken cancellation, StartupSteps? startup = null)
    {
        // Closes the store when no game came to own it; closing it twice is harmless.
        using var unowned = store;
        if (HostScenes.Match(options.Scene) is not { } scene)
        {
            host.Error.WriteLine($"Unknown scene \"{options.Scene}\". Scenes: {string.Join(", ", HostScenes.Names.Order(StringComparer.Ordinal))}.");
            return DesktopHost.ExitBadRequest;
        }
        options = options with { Scene = scene };
        if (!options.Headless && !DisplayCheck.IsAvailable())
        {
            host.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return DesktopHost.ExitFailure;
        }

        GameInstance? game = null;
        try
        {
            int exitCode;
            if (options.Headless)
            {
                if (options.RunsUntilInterrupted)
                    host.Log.LogInformation("Running headless until interrupted (Ctrl+C); --frames N or --autoplay --levels N end a run by themselves");
                game = createGame();
                game.Start(options.Scene);
                exitCode = new HeadlessRunner(game, driver, host.Log).Run(options.Frames, cancellation);
            }
            else
            {
                var settings = new SettingsStore(store, host.LoggerFactory.CreateLogger("Settings"));
                var window = new GameWindow(() => game = createGame(), settings, driver, options, host.LoggerFactory, device) { Startup = startup };
                exitCode = window.Run(cancellation);
            }
            if (game is { Failures.Count: > 0 } played)
                host.Log.LogWarning("{Count} errors were caught in behaviours and routines during the run; they are logged above", played.Failures.Count);
            return exitCode;
        }
        finally
        {
            game?.Dispose();
        }
    }
}
