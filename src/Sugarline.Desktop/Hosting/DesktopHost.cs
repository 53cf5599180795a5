using System.CommandLine;
using Microsoft.Extensions.Logging;
using Sugarline.Desktop.Benchmarks;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Input;
using Sugarline.Desktop.Lab;
using Sugarline.Desktop.Logging;
using Sugarline.Desktop.Window;
using Sugarline.Desktop.Audio;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Replays;
using Sugarline.Engine.Storage;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// The executable's whole run: reads the command line, sets up the data folder and the log, creates the game and
/// runs it in a window or headless. Everything it makes belongs to this run, so several can share a process.
/// </summary>
internal sealed class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadRequest = 2;

    public const string LogFileName = "sugarline.log";

    private readonly TextWriter output;
    private readonly TextWriter error;
    private readonly ILoggerProvider? consoleLog;

    /// <param name="output">Help and other plain output.</param>
    /// <param name="error">Command line errors and reasons for not starting.</param>
    /// <param name="consoleLog">The console side of the log, or null for none; the log file is always written.</param>
    public DesktopHost(TextWriter output, TextWriter error, ILoggerProvider? consoleLog)
    {
        this.output = output;
        this.error = error;
        this.consoleLog = consoleLog;
    }

    public int Run(string[] args, CancellationToken cancellation = default)
    {
        var startup = new StartupSteps();
        // The database engine takes about 20 ms to load the first time: loaded meanwhile, while the command line is
        // read and the log set up, the store opens at once when its turn comes.
        _ = Task.Run(WarmUpDatabase);
        var commandLine = new HostCommandLine();
        commandLine.Command.SetAction(parse =>
        {
            startup.Done("command line");
            return RunGame(commandLine.ToOptions(parse, ClockSeed()), startup, cancellation);
        });
        var parse = commandLine.Command.Parse(args);
        return parse.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            EnableDefaultExceptionHandler = false,
        });
    }

    private static void WarmUpDatabase()
    {
        try
        {
            PreferenceStore.InMemory().Dispose();
        }
        catch (Exception)
        {
            // Only a head start is lost; the real store says what is wrong when it opens.
        }
    }

    /// <summary>A seed that differs from run to run; it is logged so that a run can be repeated.</summary>
    private static int ClockSeed() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);

    private int RunGame(HostOptions options, StartupSteps startup, CancellationToken cancellation)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (IOException e)
        {
            error.WriteLine(HomePath.Abbreviate(e.Message));
            return ExitFailure;
        }

        // Before anything in the folder is opened: a second copy must leave the first one's files alone.
        DataFolderLock? folderLock;
        string? lockFailure = null;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataDir);
            if (folderLock is null)
            {
                error.WriteLine($"Sugarline is already running with the data folder {HomePath.Abbreviate(dataDir)}; close it first, or give another --data-dir");
                return ExitFailure;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot take even the lock file cannot take a save either: the store says so itself.
            folderLock = null;
            lockFailure = HomePath.Abbreviate(e.Message);
        }

        using (folderLock)
        {
            startup.Done("data folder locked");
            using var fileLog = new FileLoggerProvider(Path.Combine(dataDir, LogFileName), error);
            // Made by hand rather than through a service container: that container alone took a tenth of the time
            // to the first picture.
            using var loggerFactory = new LoggerFactory(consoleLog is null ? [fileLog] : [consoleLog, fileLog],
                new LoggerFilterOptions { MinLevel = options.Verbose ? LogLevel.Trace : LogLevel.Information });
            var log = loggerFactory.CreateLogger("Host");
            if (lockFailure is not null)
                log.LogWarning("Cannot lock the data folder ({Reason}); a second copy of the game on it would not be stopped", lockFailure);

            try
            {
                return RunGame(options, dataDir, startup, loggerFactory, log, cancellation);
            }
            catch (Exception e)
            {
                log.LogCritical(e, "The game stopped on an error: {Message}", e.Message);
                return ExitFailure;
            }
        }
    }

    private int RunGame(HostOptions options, string dataDir, StartupSteps startup, ILoggerFactory loggerFactory, ILogger log,
        CancellationToken cancellation)
    {
        if (options.Replay is { } replayFile) return RunReplay(options, replayFile, loggerFactory, log, cancellation);
        // Said before the run rather than after it, when a whole session's recording would be lost.
        if (options.Record is { } recordFile && Path.GetDirectoryName(Path.GetFullPath(recordFile)) is { } recordFolder &&
            !Directory.Exists(recordFolder))
        {
            error.WriteLine($"Cannot record to {recordFile}: the folder {recordFolder} does not exist.");
            return ExitFailure;
        }

        if (options.SeedFromClock)
            log.LogInformation("Sugarline starting: seed {Seed} (from the clock; repeat this run with --seed {Seed}), data folder {DataFolder}",
                options.Seed, options.Seed, HomePath.Abbreviate(dataDir));
        else
            log.LogInformation("Sugarline starting: seed {Seed}, data folder {DataFolder}", options.Seed, HomePath.Abbreviate(dataDir));

        startup.Done("log");
        if (options.Runs is not null) return new BalanceLab(options, output, log).Run(cancellation);
        if (options.Benchmark is not null)
        {
            if (DisplayCheck.IsAvailable()) return new RenderBenchmark(options, output, loggerFactory).Run();
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitFailure;
        }

        using var windowInput = options.Headless ? null : new WindowInput(loggerFactory.CreateLogger("Input"));
        // Headless runs and machines without a display stay silent; a window gets the sound device if there is one.
        using var device = options.Headless || !DisplayCheck.IsAvailable() ? null : HostServices.OpenAudio(loggerFactory);
        startup.Done("sound");
        IAudio audio = device is null ? new SilentAudio() : device;
        audio.Mixer.Silenced = options.Mute;
        var store = PreferenceStore.Open(dataDir, log);
        startup.Done("store");
        var analytics = HostServices.CreateAnalytics(options, dataDir, loggerFactory);
        ReplayRecorder? recorder = null;
        if (options.Record is not null)
        {
            var digest = new AnalyticsDigest(analytics, HostServices.AnalyticsStatus(options));
            analytics = digest;
            recorder = new ReplayRecorder(HostServices.GameVersion, options.Seed, store, digest);
        }
        GameInstance CreateGame()
        {
            var game = CreateHostGame(new GameOptions
            {
                Seed = options.Seed,
                LoggerFactory = loggerFactory,
                Store = store,
                Analytics = analytics,
                Input = windowInput,
                Audio = audio,
                Language = options.Language,
                EnvironmentVariable = Environment.GetEnvironmentVariable,
            });
            startup.Done("game made");
            return game;
        }

        // In the window the built-in player takes a first look at the menu, as a person would; headless runs (and
        // so the lab and the runs the tests pin) start at once.
        var driver = HostServices.CreateFrameDriver(options, output, options.Headless ? 0f : HostServices.WindowFirstLookSeconds);
        if (recorder is not null)
            driver = new RecordingDriver(recorder, driver, g => HostServices.CreateStateChecks(g, (AnalyticsDigest)analytics));

        var exitCode = ExitFailure;
        try
        {
            exitCode = Play(CreateGame, store, driver, options, device, loggerFactory, log, cancellation, startup);
        }
        finally
        {
            // Kept even when the run ended on an error: the recording up to it is what shows the error again.
            if (recorder is not null && !SaveRecording(recorder, options.Record!, log)) exitCode = ExitFailure;
        }
        return exitCode;
    }

    /// <summary>The game with the host's own scenes beside its own.</summary>
    private static GameInstance CreateHostGame(GameOptions options)
    {
        var game = SugarlineGame.Create(options);
        HostScenes.Register(game.Scenes);
        return game;
    }

    /// <summary>
    /// --replay: the recorded run again, on a store in memory filled from the file (the player's own save is never
    /// opened) and an analytics client that sends nothing; prints whether every frame matched.
    /// </summary>
    private int RunReplay(HostOptions options, string replayFile, ILoggerFactory loggerFactory, ILogger log,
        CancellationToken cancellation)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Load(replayFile, HostServices.GameVersion);
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine(e.Message);
            return ExitFailure;
        }
        log.LogInformation("Replaying {File}: seed {Seed}, {Frames} frames from {Scene}",
            Path.GetFullPath(replayFile), replay.Seed, replay.Frames.Count, replay.StartScene);

        var playback = new ReplayPlayback(replay);
        var analytics = AnalyticsDigest.Offline(replay.AnalyticsStatus);
        var store = PreferenceStore.InMemoryCopy(replay.StartingSave);
        GameInstance CreateGame() => CreateHostGame(new GameOptions
        {
            Seed = replay.Seed,
            LoggerFactory = loggerFactory,
            Store = store,
            Analytics = analytics,
            Input = playback,
            Language = options.Language,
        });

        var driver = new ReplayDriver(playback, g => HostServices.CreateStateChecks(g, analytics));
        // A screenshot is of the last recorded frame; the window then plays as fast as it can, as with --frames.
        var frames = options.Screenshot is null ? (int?)null : replay.Frames.Count;
        // A replay plays silent: its sounds would be the recorded run's again, and a window may have no device.
        var exitCode = Play(CreateGame, store, driver, options with { Scene = replay.StartScene, Frames = frames }, null, loggerFactory, log, cancellation);
        if (exitCode != ExitOk) return exitCode;
        output.WriteLine(driver.ResultLine);
        output.Flush();
        return driver.IsIdentical ? ExitOk : ExitFailure;
    }

    /// <summary>
    /// Makes the game and runs it headless or in the window until the driver, the frame count or the player ends it.
    /// The window makes the game while it opens; the game owns the store from then on, and closes it.
    /// </summary>
    private int Play(Func<GameInstance> createGame, PreferenceStore store, IFrameDriver? driver, HostOptions options,
        RaylibAudio? device, ILoggerFactory loggerFactory, ILogger log, CancellationToken cancellation, StartupSteps? startup = null)
    {
        // Closes the store when no game came to own it; closing it twice is harmless.
        using var unowned = store;
        if (HostScenes.Match(options.Scene) is not { } scene)
        {
            error.WriteLine($"Unknown scene \"{options.Scene}\". Scenes: {string.Join(", ", HostScenes.Names.Order(StringComparer.Ordinal))}.");
            return ExitBadRequest;
        }
        options = options with { Scene = scene };
        if (!options.Headless && !DisplayCheck.IsAvailable())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitFailure;
        }

        GameInstance? game = null;
        try
        {
            int exitCode;
            if (options.Headless)
            {
                if (options.RunsUntilInterrupted)
                    log.LogInformation("Running headless until interrupted (Ctrl+C); --frames N or --autoplay --levels N end a run by themselves");
                game = createGame();
                game.Start(options.Scene);
                exitCode = new HeadlessRunner(game, driver, log).Run(options.Frames, cancellation);
            }
            else
            {
                var settings = new SettingsStore(store, loggerFactory.CreateLogger("Settings"));
                var window = new GameWindow(() => game = createGame(), settings, driver, options, loggerFactory, device) { Startup = startup };
                exitCode = window.Run(cancellation);
            }
            if (game is { Failures.Count: > 0 } played)
                log.LogWarning("{Count} errors were caught in behaviours and routines during the run; they are logged above", played.Failures.Count);
            return exitCode;
        }
        finally
        {
            game?.Dispose();
        }
    }

    private bool SaveRecording(ReplayRecorder recorder, string path, ILogger log)
    {
        try
        {
            ReplayFile.Save(recorder.ToReplay(), path);
            log.LogInformation("Recorded {Frames} frames to {File}", recorder.FrameCount, Path.GetFullPath(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot write the replay {path}: {e.Message}");
            return false;
        }
    }
}
