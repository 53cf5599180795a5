using System.Text.Json;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Timing;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Analytics;

/// <summary>The analytics file after its writer is killed (SIGKILL) again and again, on a roomy and on a full disk.</summary>
public sealed class AnalyticsCrashTests
{
    private const int Rounds = 6;

    [Fact]
    public void After_every_kill_the_file_reads_line_by_line_and_holds_every_event_printed_as_sent()
    {
        using var folder = new TempFolder();
        var random = new RandomSource(13);
        var printed = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var lines = CrashProbeRun.RunAndKill("analytics-loop", folder.Path, TimeSpan.FromMilliseconds(random.Range(20, 201)));
            printed = int.Parse(lines[^1]) + 1;

            var numbers = Numbers(Path.Combine(folder.Path, JsonLinesAnalytics.FileName));
            Assert.Equal(Enumerable.Range(0, numbers.Count), numbers);
            // The kill may come between an event's write and its number's print, never the other way round.
            Assert.InRange(numbers.Count, printed, printed + 1);
        }
    }

    [FullDiskFact]
    public void A_writer_that_fills_the_disk_and_is_killed_leaves_whole_lines_and_at_most_an_unfinished_end_the_next_writer_cuts()
    {
        using var disk = new SmallDisk(64);
        var path = Path.Combine(disk.Path, JsonLinesAnalytics.FileName);
        // Room held back, to give the disk some space again at the end.
        var reserve = Path.Combine(disk.Path, "reserve");
        File.WriteAllBytes(reserve, new byte[16 * 1024]);
        for (var round = 0; round < 3; round++)
        {
            // Long enough to fill 64 KiB many times over; on a full disk the writer spends its time failing, so the
            // kill often comes between a write that got part way and the cut that takes it back.
            CrashProbeRun.RunAndKill("analytics-loop", disk.Path, TimeSpan.FromMilliseconds(300));

            var numbers = Numbers(path);
            Assert.NotEmpty(numbers);
            Assert.Equal(Enumerable.Range(0, numbers.Count), numbers);
        }

        File.Delete(reserve);
        var before = Numbers(path).Count;
        using (var analytics = new JsonLinesAnalytics(disk.Path, new LogCapture().CreateLogger("Analytics")))
        {
            analytics.SetAnalyticsCollectionEnabled(true);
            analytics.LogEvent("tick", new AnalyticsParameter("n", before));
        }
        var bytes = File.ReadAllBytes(path);
        Assert.Equal((byte)'\n', bytes[^1]);
        Assert.Equal(Enumerable.Range(0, before + 1), Numbers(path));
    }

    /// <summary>
    /// The numbers of the events on the file's whole lines, those ended by a line break; fails on any of them
    /// that is not a whole event. What follows the last line break is a write the kill cut short.
    /// </summary>
    private static List<int> Numbers(string path)
    {
        var text = File.ReadAllText(path);
        return text[..(text.LastIndexOf('\n') + 1)]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("params")[0].GetProperty("value").GetInt32())
            .ToList();
    }
}
