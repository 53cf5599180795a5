/*
 * Checks the balance lab, which plays many seeded games and reports on them, from the command line
 * down to its parts. The first two tests go through HostRun and judge exit code, output and report
 * files. The last two call the table writer and the percentile function directly with made-up
 * numbers, so they need no game.
 */
using System.Text.RegularExpressions;
using Sugarline.Autoplay;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Lab;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

public sealed class BalanceLabTests
{
    [Theory]
    [InlineData("--runs 3 --autoplay --levels 2", "needs --headless --autoplay --levels L")]
    [InlineData("--runs 3 --headless --levels 2", "needs --autoplay")]
    [InlineData("--runs 3 --headless --autoplay", "needs --headless --autoplay --levels L")]
    [InlineData("--runs 0 --headless --autoplay --levels 2", "--runs must be at least 1")]
    [InlineData("--runs 2 --jobs 0 --headless --autoplay --levels 2", "--jobs must be at least 1")]
    [InlineData("--runs 2 --headless --autoplay --levels 2 --frames 100", "cannot be used with --frames")]
    [InlineData("--jobs 2 --headless --autoplay --levels 2", "need --runs N")]
    [InlineData("--report out --headless --autoplay --levels 2", "need --runs N")]
    public void A_lab_asked_for_wrongly_is_refused_with_the_reason(string args, string reason)
    {
        // Each argument string is split on single spaces, so no value in the data rows may contain
        // one.
        var run = HostRun.Of(args.Split(' '));

        Assert.NotEqual(DesktopHost.ExitOk, run.ExitCode);
        Assert.Contains(reason, run.Error);
    }

    [Fact]
    public void The_lab_plays_each_seed_as_its_own_game_and_writes_the_report()
    {
        using var folder = new TempFolder();
        var report = folder.File("report");

        // Seeds count up from --seed: three runs from 40 play 40, 41 and 42.
        var lab = HostRun.Of("--headless", "--autoplay", "--levels", "2", "--runs", "3", "--jobs", "2", "--seed", "40",
            "--report", report, "--data-dir", folder.Path);
        // Seed 41 is what run 2 of the lab plays, so this single game is its reference. It gets a
        // data folder of its own so that it starts with no saved progress from elsewhere.
        var alone = HostRun.Of("--headless", "--autoplay", "--levels", "2", "--seed", "41", "--data-dir", folder.File("alone"));

        Assert.Equal(DesktopHost.ExitOk, lab.ExitCode);
        var lines = lab.Output.Trim().Split('\n').Select(l => l.Trim()).ToArray();
        Assert.Equal(4, lines.Length);
        // Two jobs may finish their runs in any order, so the run lines are sorted before
        // comparing; the total is taken as the fourth and last line.
        Assert.Equal(["run=1 seed=40", "run=2 seed=41", "run=3 seed=42"], lines[..3].Select(l => string.Join(' ', l.Split(' ')[..2])).Order());
        Assert.Matches(@"^runs=3 levels=2 game_seconds=[\d.]+ wall_seconds=[\d.]+$", lines[3]);
        // Sharing nothing, a lab run ends exactly as the same seed played on its own.
        Assert.Equal(Economy(alone.Output.Trim().Split('\n')[^1]), Economy(lines.Single(l => l.StartsWith("run=2 "))));

        var csv = File.ReadAllLines(Path.Combine(report, BalanceCsv.FileName));
        Assert.Equal(BalanceCsv.Header, csv[0]);
        // The rows are not sorted here: the file itself must be in run and level order, although
        // the runs may finish out of order. Three runs of two levels give six rows.
        Assert.Equal(["1,1", "1,2", "2,1", "2,2", "3,1", "3,2"], csv[1..].Select(r => string.Join(',', r.Split(',')[..2])));
        Assert.All(csv[1..], row => Assert.True(int.Parse(row.Split(',')[2]) > 0, $"a finished level pays coins: {row}"));
        var png = File.ReadAllBytes(Path.Combine(report, BalancePlot.FileName));
        // These are the first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Fact]
    public void The_table_has_a_row_per_finished_level_in_run_order()
    {
        // Run 2 is handed over first on purpose, so the expected text holds only if the writer
        // orders by run. The second LevelReport argument has no column: (2, 1, 620, 830, 1, 1000)
        // of run 1 becomes 1,2,620,830,1,1000.
        var writer = new StringWriter();
        BalanceCsv.Write(writer,
        [
            Result(2, new LevelReport(1, 0, 300, 300, 0, 200)),
            Result(1, new LevelReport(1, 0, 410, 410, 0, 200), new LevelReport(2, 1, 620, 830, 1, 1000)),
        ]);

        Assert.Equal(
            [BalanceCsv.Header, "1,1,410,410,0,200", "1,2,620,830,1,1000", "2,1,300,300,0,200"],
            writer.ToString().TrimEnd().Split(Environment.NewLine));
    }

    /// <summary>
    /// With five values the rank is the fraction times 4, counted from zero. For 0.1 that is 0.4,
    /// which lies between the values 1 and 2 and gives 1 + 0.4 * (2 - 1) = 1.4; 0.0 and 1.0 land
    /// exactly on the ends.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3)]
    [InlineData(0.0, 1)]
    [InlineData(1.0, 5)]
    [InlineData(0.1, 1.4)]
    public void Percentiles_interpolate_between_ranks(double fraction, double expected)
    {
        Assert.Equal(expected, BalancePlot.Percentile([1, 2, 3, 4, 5], fraction), precision: 9);
    }

    /// <summary>The part of a summary line that the game decides, without the times.</summary>
    private static string Economy(string summary) =>
        Regex.Match(summary, @"levels=\d+ balance=\d+ round=\d+ opened=\d+ unlocks=\d+ game_seconds=[\d.]+").Value;

    private static LabRunResult Result(int run, params LevelReport[] levels) => new()
    {
        Run = run, Seed = run, Summary = "", Levels = levels, GameSeconds = 0, WallSeconds = 0,
    };
}
