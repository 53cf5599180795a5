using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Spectre.Console;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Hosting;

namespace Sugarline.Desktop.Lab;

/// <summary>
/// The balance lab (--runs N): N independent seeded players, each in a game of its own, play the same number of
/// levels on all cores. Prints one line per run and a closing line with the game and wall time, and can write the
/// table and the picture a designer tunes the economy with. In a terminal a progress bar shows the levels played.
/// </summary>
internal sealed class BalanceLab(HostOptions options, TextWriter output, ILogger log)
{
    public int Run(CancellationToken cancellation)
    {
        var runs = options.Runs ?? 1;
        var levels = options.Levels ?? 1;
        var jobs = Math.Min(runs, options.Jobs ?? Environment.ProcessorCount);
        log.LogInformation("Balance lab: {Runs} runs of {Levels} levels, {Jobs} at a time, seeds {First} to {Last}",
            runs, levels, jobs, options.Seed, unchecked(options.Seed + runs - 1));

        var wall = Stopwatch.StartNew();
        var results = ShowsProgressBar()
            ? PlayWithProgressBar(runs, levels, jobs, cancellation)
            : PlayAll(runs, levels, jobs, result => WriteLine(result.Summary), null, cancellation);
        wall.Stop();

        var gameSeconds = results.Sum(r => r.GameSeconds);
        WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"runs={runs} levels={levels} game_seconds={gameSeconds:0.0} wall_seconds={wall.Elapsed.TotalSeconds:0.00}"));
        var failed = results.Count(r => r.Failure is not null);
        if (failed > 0) log.LogError("{Failed} of {Runs} lab runs did not finish their levels; see their lines", failed, runs);
        if (options.Report is { } folder && !WriteReport(folder, results)) return DesktopHost.ExitFailure;
        return failed > 0 ? DesktopHost.ExitFailure : DesktopHost.ExitOk;
    }

    /// <summary>Plays every run, <paramref name="jobs"/> at a time, and returns them in run order.</summary>
    private LabRunResult[] PlayAll(int runs, int levels, int jobs, Action<LabRunResult> onRunDone, Action? onLevelFinished,
        CancellationToken cancellation)
    {
        var results = new LabRunResult[runs];
        var report = new Lock();
        // Runs are handed out one at a time: they differ in length, and blocks of consecutive runs per worker left
        // some workers idle while others still had several to play.
        var oneAtATime = Partitioner.Create(0, runs, 1);
        Parallel.ForEach(oneAtATime, new ParallelOptions { MaxDegreeOfParallelism = jobs }, range =>
        {
            for (var i = range.Item1; i < range.Item2; i++)
            {
                var result = LabRun.Play(i + 1, unchecked(options.Seed + i), levels, options.Scene, onLevelFinished, cancellation, options.Input);
                results[i] = result;
                lock (report) onRunDone(result);
            }
        });
        return results;
    }

    private LabRunResult[] PlayWithProgressBar(int runs, int levels, int jobs, CancellationToken cancellation)
    {
        LabRunResult[] results = [];
        // The host decided that this is a terminal; the library's own guess often says no under terminal multiplexers.
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Interactive = InteractionSupport.Yes,
            Ansi = AnsiSupport.Detect,
            Out = new AnsiConsoleOutput(Console.Out),
        });
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var levelsTask = context.AddTask($"{runs} runs x {levels} levels", maxValue: runs * levels);
                results = PlayAll(runs, levels, jobs, _ => { }, () => levelsTask.Increment(1), cancellation);
                levelsTask.Value = levelsTask.MaxValue;
            });
        // The bar owns the terminal while it runs; the runs' lines follow it.
        foreach (var result in results) WriteLine(result.Summary);
        return results;
    }

    private bool ShowsProgressBar() =>
        ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected && !Console.IsErrorRedirected;

    private void WriteLine(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    private bool WriteReport(string folder, IReadOnlyList<LabRunResult> results)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var csv = Path.Combine(folder, BalanceCsv.FileName);
            using (var writer = new StreamWriter(csv)) BalanceCsv.Write(writer, results);
            var png = Path.Combine(folder, BalancePlot.FileName);
            BalancePlot.Save(png, results);
            log.LogInformation("Wrote the lab's report {Csv} and {Png}", Path.GetFullPath(csv), Path.GetFullPath(png));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("Cannot write the lab's report into {Folder}: {Message}", folder, e.Message);
            return false;
        }
    }
}
