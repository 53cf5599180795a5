using System.CommandLine;
using Microsoft.Extensions.Logging;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Hosting.Modes;
using Sugarline.Desktop.Logging;
using Sugarline.Engine.Storage;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// The executable's whole run: reads the command line, locks the data folder, sets up the log and hands over to the
/// mode the command line asks for (<see cref="HostModes"/>). Everything it makes belongs to this run, so several can
/// share a process.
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

        // Before anything in the folder is opened: a second copy must leave the first one's files alone. A lock
        // that cannot be taken at all could not keep a second copy off either, so the game does not start.
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataDir);
        }
        catch (IOException e)
        {
            error.WriteLine($"Cannot lock the data folder {HomePath.Abbreviate(dataDir)} ({HomePath.Abbreviate(e.Message)}), so a second copy of the game on it could not be kept off; fix that, or give another --data-dir");
            return ExitFailure;
        }
        if (folderLock is null)
        {
            error.WriteLine($"Sugarline is already running with the data folder {HomePath.Abbreviate(dataDir)}; close it first, or give another --data-dir");
            return ExitFailure;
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

            try
            {
                // Said before the run rather than after it, when a whole session's recording would be lost.
                if (options.Replay is null && options.Record is { } recordFile && RecordMode.FolderProblem(recordFile) is { } problem)
                {
                    error.WriteLine(problem);
                    return ExitFailure;
                }
                var host = new HostContext(options, dataDir, output, error, loggerFactory, log, startup);
                return HostModes.Pick(options).Run(host, cancellation);
            }
            catch (Exception e)
            {
                log.LogCritical(e, "The game stopped on an error: {Message}", e.Message);
                return ExitFailure;
            }
        }
    }
}
