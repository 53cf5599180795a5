/*
 * Runs the JSON-lines analytics writer against real folders and reads its file back to check the
 * line format, the collection switch, the dependency status and what happens when writing fails. A
 * test builds a writer over the shared temporary folder, or over a small disk of its own, enables
 * collection, logs events and then parses the lines. Collection has to be enabled first, because
 * events logged before that are dropped. Failures are observed through the shared log capture,
 * since logging an event must not throw.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder and the log
    /// start empty and the counts below are exact.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_event_is_one_line_with_its_utc_time_name_and_typed_parameters()
    {
        // 07:08:09 at two hours ahead of UTC is 05:08:09 UTC, the time expected in the lines
        // below.
        var clock = new FixedClock(new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.FromHours(2)));
        // The folder does not exist yet, so the writer has to create it.
        var dataDir = Path.Combine(folder.Path, "not-yet-there");
        using (var analytics = new JsonLinesAnalytics(dataDir, log.CreateLogger("Analytics"), clock: clock))
        {
            analytics.SetAnalyticsCollectionEnabled(true);
            analytics.LogEvent("plain");
            // Minus three billion is below the 32-bit minimum of -2,147,483,648, so this fails if
            // the value is narrowed on its way to the file, even though its type is written as
            // "int".
            analytics.LogEvent("one", "coins_amount", -3_000_000_000L);
            // The quotes and the line break must be escaped: a raw line break would split the
            // event and give more than three lines.
            analytics.LogEvent("many", new AnalyticsParameter("item_id", "Candy \"C\"\n"), new AnalyticsParameter("balance", 7));
        }

        var lines = File.ReadAllLines(Path.Combine(dataDir, JsonLinesAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Equal(
            "{\"time\":\"2031-05-06T05:08:09.0000000Z\",\"event\":\"plain\",\"params\":[]}",
            lines[0]);
        Assert.Equal(
            "{\"time\":\"2031-05-06T05:08:09.0000000Z\",\"event\":\"one\",\"params\":[{\"name\":\"coins_amount\",\"type\":\"int\",\"value\":-3000000000}]}",
            lines[1]);
        var many = JsonDocument.Parse(lines[2]).RootElement.GetProperty("params");
        Assert.Equal("Candy \"C\"\n", many[0].GetProperty("value").GetString());
        Assert.Equal("string", many[0].GetProperty("type").GetString());
        Assert.Equal(7, many[1].GetProperty("value").GetInt64());
    }

    [Fact]
    public void Nothing_is_written_until_collection_is_enabled_nor_after_it_is_switched_off()
    {
        using var analytics = new JsonLinesAnalytics(folder.Path, log.CreateLogger("Analytics"));
        // Dropped, not queued: enabling collection on the next line must not bring this event
        // back.
        analytics.LogEvent("early");
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("counted");
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("late");

        var line = Assert.Single(File.ReadAllLines(analytics.FilePath));
        Assert.Contains("\"counted\"", line);
    }

    [Fact]
    public void The_events_are_on_disk_before_the_service_is_closed()
    {
        using var analytics = new JsonLinesAnalytics(folder.Path, log.CreateLogger("Analytics"));
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("first");
        analytics.LogEvent("second");

        // The writer is still open here. Sharing for read and write lets this reader in even if
        // the writer holds a handle, and the two lines show that events do not wait for Dispose.
        using var reader = new StreamReader(new FileStream(analytics.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(2, reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableDisabled)]
    public async Task The_check_reports_the_status_it_was_given_and_only_an_available_service_writes(DependencyStatus status)
    {
        using var analytics = new JsonLinesAnalytics(folder.Path, log.CreateLogger("Analytics"), status);

        Assert.Equal(status, await analytics.CheckAndFixDependenciesAsync());
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("tap");

        // With UnavailableDisabled not even an empty file may appear, although collection was
        // enabled and an event logged.
        Assert.Equal(status == DependencyStatus.Available, File.Exists(analytics.FilePath));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_never_throws()
    {
        var blocker = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(blocker, "in the way");
        // A path that runs through an ordinary file can never become a folder, so each of the
        // three writes below fails.
        using var analytics = new JsonLinesAnalytics(Path.Combine(blocker, "data"), log.CreateLogger("Analytics"));
        analytics.SetAnalyticsCollectionEnabled(true);

        for (var i = 0; i < 3; i++) analytics.LogEvent("tap", "n", i);

        var error = Assert.Single(log.LinesAt(LogLevel.Error));
        Assert.Contains(analytics.FilePath, error);
    }

    [FullDiskFact]
    public void On_a_disk_that_runs_full_events_that_do_not_fit_are_dropped_whole_and_later_ones_are_written_again()
    {
        using var disk = new SmallDisk(64);
        using var analytics = new JsonLinesAnalytics(disk.Path, log.CreateLogger("Analytics"));
        analytics.SetAnalyticsCollectionEnabled(true);
        // More than half a page: what is left of the first one's page cannot take a second.
        var big = new string('c', 2500);

        analytics.LogEvent("before", new AnalyticsParameter("item_id", big));
        disk.Fill();
        // Twenty failures in a row must leave one error in the log and no fragment in the file; a
        // leftover part would join the "after" line and break its parsing below.
        for (var i = 0; i < 20; i++) analytics.LogEvent("while_full", new AnalyticsParameter("item_id", big));
        disk.Free();
        analytics.LogEvent("after", "n", 1);

        var events = File.ReadAllLines(analytics.FilePath)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()).ToList();
        Assert.Equal(["before", "after"], events);
        Assert.Contains("events are dropped", Assert.Single(log.LinesAt(LogLevel.Error)));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Callers of a TimeProvider expect an offset of zero, so the local time given is
        /// converted.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
