/*
 * Checks which events FirebaseController lets through, depending on how the asynchronous
 * dependency check ends. Three tests run a whole AnalyticsGame: they deliver the check's answer
 * with DeliverCheck, call the controller as the game would, and read the events back from the
 * JSON-lines file. The breakdown test instead joins a controller to BrokenCheck and a dispatcher
 * that it pumps by hand. Timing matters throughout, since the answer takes effect only when a
 * frame or RunPending delivers it.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Hosting;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Game.Analytics;

public sealed class FirebaseControllerTests : IDisposable
{
    /// <summary>
    /// The order counts: the test fills its dictionary in this order and expects the written
    /// parameters in the same one.
    /// </summary>
    private static readonly string[] LevelCompleteKeys =
    [
        "positive_spawned", "positive_collected_1", "positive_collected_2", "positive_collected_3",
        "negative_spawned", "negative_collected_1", "negative_collected_2", "negative_collected_3",
        "coins_spawned", "coins_collected_1", "coins_collected_2", "coins_collected_3", "duration",
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// events file.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Events_raised_before_the_check_answers_are_dropped_for_good()
    {
        using var run = new AnalyticsGame(folder.Path);
        var controller = run.Controller;

        // The answer can only arrive at the start of a frame, and no frame has run yet.
        controller.ClickLevelStart();
        controller.ClickCoins(10);
        // Runs the frame that hands the answer to the controller. The extra frame after it gives
        // events held back by mistake a chance to be written.
        run.DeliverCheck();
        run.Game.Frame(RigTiming.FrameSeconds);
        controller.ClickClaim();

        // Only the click made after the answer is in the file; the two earlier ones were not
        // queued and replayed.
        Assert.Equal(["click_claim"], run.Events().Select(e => e.GetProperty("event").GetString()));
        Assert.Empty(run.Errors);
        Assert.Empty(run.Game.Failures);
    }

    [Fact]
    public void Once_ready_every_event_is_written_in_order_with_its_parameters_in_order()
    {
        using var run = new AnalyticsGame(folder.Path);
        run.DeliverCheck();
        var controller = run.Controller;
        var levelComplete = new Dictionary<string, int>();
        // Gives every key its own value, from -20 for the first through 0 for the third to 100 for
        // the thirteenth, so a swapped pair or a dropped zero or negative number shows up.
        for (var i = 0; i < LevelCompleteKeys.Length; i++) levelComplete.Add(LevelCompleteKeys[i], i * 10 - 20);

        controller.ClickUnlockItems();
        controller.ItemUnlock("Donut_A_05", 120, 380);
        controller.ClickLevels();
        controller.ClickCoins(500);
        controller.ClickLevelProgress();
        controller.ClickLevelStart();
        controller.LevelStart();
        controller.LevelComplete(levelComplete);
        controller.ClickClaim();

        var events = run.Events();
        Assert.Equal(
            ["click_unlock_item", "item_unlock", "click_levels", "click_coins", "click_level_progress",
             "click_level_start", "level_start", "level_complete", "click_claim"],
            events.Select(e => e.GetProperty("event").GetString()));
        // Parameter counts in call order: 3 for the unlock, 1 for the coins and 13 for the
        // completed level, one per key.
        Assert.Equal([0, 3, 0, 1, 0, 0, 0, 13, 0], events.Select(e => Params(e).Count));
        Assert.Equal([("item_id", "string", "Donut_A_05"), ("item_cost", "int", "120"), ("balance", "int", "380")], Params(events[1]));
        Assert.Equal([("coins_amount", "int", "500")], Params(events[3]));
        Assert.Equal(
            LevelCompleteKeys.Select((key, i) => (key, "int", (i * 10 - 20).ToString(System.Globalization.CultureInfo.InvariantCulture))),
            Params(events[7]));
    }

    /// <summary>
    /// A disabled service is logged as information and a missing one as an error; the message is
    /// otherwise the same.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.UnavailableDisabled, LogLevel.Information)]
    [InlineData(DependencyStatus.UnavailableMissing, LogLevel.Error)]
    public void An_unavailable_service_is_reported_once_and_nothing_is_ever_sent(DependencyStatus status, LogLevel level)
    {
        using var run = new AnalyticsGame(folder.Path, status);
        run.DeliverCheck();
        for (var i = 0; i < 5; i++) run.Game.Frame(RigTiming.FrameSeconds);

        run.Controller.ClickLevelStart();
        run.Controller.LevelComplete(new Dictionary<string, int> { ["duration"] = 59 });
        // A change of scene must neither repeat the report nor start the sending of events.
        run.Game.Scenes.LoadScene("Gameplay");
        run.Game.Frame(RigTiming.FrameSeconds);
        run.Controller.ClickClaim();

        Assert.Equal(["Could not resolve all Firebase dependencies: " + status], run.Log.LinesAt(level));
        // In the error case the line above has already shown that the report is the only error
        // line.
        if (level != LogLevel.Error) Assert.Empty(run.Errors);
        Assert.False(File.Exists(run.FilePath));
        Assert.Empty(run.Game.Failures);
    }

    [Fact]
    public void A_check_that_breaks_down_counts_as_unavailable()
    {
        var log = new LogCapture();
        var service = new BrokenCheck();
        var dispatcher = new MainThreadDispatcher();
        var controller = new FirebaseController(service, dispatcher, log.CreateLogger<FirebaseController>());

        controller.Initialize();
        // The check fails on a pool thread, so the test waits until its outcome is queued.
        // RunPending then delivers it on this thread, before the click that must be dropped.
        RigTiming.WaitForAnalyticsCheck(dispatcher);
        dispatcher.RunPending();
        controller.ClickLevels();

        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailableOther"], log.LinesAt(LogLevel.Error));
        Assert.False(service.Enabled);
        Assert.Equal(0, service.Logged);
    }

    /// <summary>
    /// Flattens an event's parameters into tuples in file order. ToString yields a string's text
    /// without quotes and a number's digits, so both kinds compare as strings.
    /// </summary>
    private static List<(string Name, string Type, string Value)> Params(JsonElement line) =>
        line.GetProperty("params").EnumerateArray()
            .Select(p => (p.GetProperty("name").GetString()!, p.GetProperty("type").GetString()!, p.GetProperty("value").ToString()))
            .ToList();

    /// <summary>
    /// Counts calls to any LogEvent overload and remembers the enabled flag, so the test can tell
    /// that collection stayed off and nothing was sent.
    /// </summary>
    private sealed class BrokenCheck : IAnalyticsService
    {
        public bool Enabled { get; private set; }
        public int Logged { get; private set; }

        /// <summary>
        /// Task.Run puts the exception into the returned task, so the caller meets a faulted check
        /// and not a throw from the call itself.
        /// </summary>
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
            Task.Run(Fail);

        private static DependencyStatus Fail() => throw new HttpRequestException("no route to the service");

        public void SetAnalyticsCollectionEnabled(bool enabled) => Enabled = enabled;
        public void LogEvent(string name) => Logged++;
        public void LogEvent(string name, string parameterName, long value) => Logged++;
        public void LogEvent(string name, params AnalyticsParameter[] parameters) => Logged++;
    }
}
