using System.CommandLine;
using Microsoft.Extensions.Logging;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Input;
using Sugarline.Desktop.Logging;
using Sugarline.Desktop.Window;
using Sugarline.Desktop.Audio;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Hosting;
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
    private readonly Action<ILoggingBuilder> addConsoleLogging;

    /// <param name="output">Help and other plain output.</param>
    /// <param name="error">Command line errors and reasons for not starting.</param>
    /// <param name="addConsoleLogging">Adds the console side of the log; the log file is always written.</param>
    public DesktopHost(TextWriter output, TextWriter error, Action<ILoggingBuilder> addConsoleLogging)
    {
        this.output = output;
        this.error = error;
        this.addConsoleLogging = addConsoleLogging;
    }

    public int Run(string[] args, CancellationToken cancellation = default)
    {
        var commandLine = new HostCommandLine();
        commandLine.Command.SetAction(parse => RunGame(commandLine.ToOptions(parse, ClockSeed()), cancellation));
        var parse = commandLine.Command.Parse(args);
        return parse.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            EnableDefaultExceptionHandler = false,
        });
    }

    /// <summary>A seed that differs from run to run; it is logged so that a run can be repeated.</summary>
    private static int ClockSeed() => (int)(DateTime.UtcNow.Ticks & int.MaxValue);

    private int RunGame(HostOptions options, CancellationToken cancellation)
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
            using var fileLog = new FileLoggerProvider(Path.Combine(dataDir, LogFileName), error);
            using var loggerFactory = LoggerFactory.Create(builder =>
            {
                builder.SetMinimumLevel(options.Verbose ? LogLevel.Trace : LogLevel.Information);
                addConsoleLogging(builder);
                builder.AddProvider(fileLog);
            });
            var log = loggerFactory.CreateLogger("Host");
            if (lockFailure is not null)
                log.LogWarning("Cannot lock the data folder ({Reason}); a second copy of the game on it would not be stopped", lockFailure);

            try
            {
                return RunGame(options, dataDir, loggerFactory, log, cancellation);
            }
            catch (Exception e)
            {
                log.LogCritical(e, "The game stopped on an error: {Message}", e.Message);
                return ExitFailure;
            }
        }
    }

    private int RunGame(HostOptions options, string dataDir, ILoggerFactory loggerFactory, ILogger log,
        CancellationToken cancellation)
    {
        if (options.SeedFromClock)
            log.LogInformation("Sugarline starting: seed {Seed} (from the clock; repeat this run with --seed {Seed}), data folder {DataFolder}",
                options.Seed, options.Seed, HomePath.Abbreviate(dataDir));
        else
            log.LogInformation("Sugarline starting: seed {Seed}, data folder {DataFolder}", options.Seed, HomePath.Abbreviate(dataDir));

        using var windowInput = options.Headless ? null : new WindowInput(loggerFactory.CreateLogger("Input"));
        // Headless runs and machines without a display stay silent; a window gets the sound device if there is one.
        using var device = options.Headless || !DisplayCheck.IsAvailable() ? null : HostServices.OpenAudio(loggerFactory);
        IAudio audio = device is null ? new SilentAudio() : device;
        audio.Mixer.Silenced = options.Mute;
        using var game = SugarlineGame.Create(new GameOptions
        {
            Seed = options.Seed,
            LoggerFactory = loggerFactory,
            Store = PreferenceStore.Open(dataDir, log),
            Analytics = HostServices.CreateAnalytics(options, dataDir, loggerFactory),
            Input = windowInput,
            Audio = audio,
        });
        HostScenes.Register(game.Scenes);

        if (HostScenes.Match(game.Scenes, options.Scene) is not { } scene)
        {
            error.WriteLine($"Unknown scene \"{options.Scene}\". Scenes: {string.Join(", ", game.Scenes.Names.Order(StringComparer.Ordinal))}.");
            return ExitBadRequest;
        }
        options = options with { Scene = scene };

        var driver = HostServices.CreateFrameDriver(options, output);
        if (!options.Headless && !DisplayCheck.IsAvailable())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitFailure;
        }

        int exitCode;
        if (options.Headless)
        {
            if (options.RunsUntilInterrupted)
                log.LogInformation("Running headless until interrupted (Ctrl+C); --frames N or --autoplay --levels N end a run by themselves");
            game.Start(options.Scene);
            exitCode = new HeadlessRunner(game, driver, log).Run(options.Frames, cancellation);
        }
        else
        {
            exitCode = new GameWindow(game, driver, options, loggerFactory, device).Run(cancellation);
        }
        if (game.Failures.Count > 0)
            log.LogWarning("{Count} errors were caught in behaviours and routines during the run; they are logged above", game.Failures.Count);
        return exitCode;
    }
}
