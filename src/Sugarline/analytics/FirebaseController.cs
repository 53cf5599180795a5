using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Hosting;

/// <summary>
/// The game's only gateway to analytics. Events are sent only once the service has reported itself available;
/// anything raised before that, or after a failed check, is dropped: the game never waits for analytics.
/// </summary>
public sealed class FirebaseController : IInitializable
{
    public const string CLICK_UNLOCK_ITEM = "click_unlock_item";
    public const string ITEM_UNLOCK = "item_unlock";
    public const string CLICK_LEVELS = "click_levels";
    public const string CLICK_COINS = "click_coins";
    public const string CLICK_LEVEL_PROGRESS = "click_level_progress";
    public const string CLICK_LEVEL_START = "click_level_start";
    public const string LEVEL_START = "level_start";
    public const string LEVEL_COMPLETE = "level_complete";
    public const string CLICK_CLAIM = "click_claim";

    private DependencyStatus dependencyStatus;
    private bool firebaseInitialized;
    private readonly IAnalyticsService analytics;
    private readonly MainThreadDispatcher dispatcher;
    private readonly ILogger<FirebaseController> log;

    public FirebaseController(IAnalyticsService analytics, MainThreadDispatcher dispatcher, ILogger<FirebaseController> log)
    {
        this.analytics = analytics;
        this.dispatcher = dispatcher;
        this.log = log;
        dependencyStatus = DependencyStatus.UnavailableOther;
        firebaseInitialized = false;
    }

    /// <summary>Starts the dependency check; its answer arrives on the game's thread in a later frame.</summary>
    public void Initialize()
    {
        analytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(dispatcher, check =>
        {
            // A check that broke down says nothing about the service, so it counts as unavailable.
            dependencyStatus = check.TryGetResult(out var status) ? status : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available)
            {
                analytics.SetAnalyticsCollectionEnabled(true);
                firebaseInitialized = true;
            }
            else
            {
                // Switched off by the player is a choice, not a fault; every other answer is one.
                var level = dependencyStatus == DependencyStatus.UnavailableDisabled ? LogLevel.Information : LogLevel.Error;
                log.Log(level, check.Exception, "Could not resolve all Firebase dependencies: {Status}", dependencyStatus);
            }
        });
    }

    public void ClickUnlockItems() => Send(CLICK_UNLOCK_ITEM);

    /// <summary><paramref name="balance"/> is the balance after the price was taken.</summary>
    public void ItemUnlock(string item_id, int item_cost, int balance)
    {
        if (!firebaseInitialized) return;
        analytics.LogEvent(
            ITEM_UNLOCK,
            new AnalyticsParameter("item_id", item_id),
            new AnalyticsParameter("item_cost", item_cost),
            new AnalyticsParameter("balance", balance));
    }

    public void ClickLevels() => Send(CLICK_LEVELS);

    public void ClickCoins(int coins_amount)
    {
        if (!firebaseInitialized) return;
        analytics.LogEvent(CLICK_COINS, "coins_amount", coins_amount);
    }

    public void ClickLevelProgress() => Send(CLICK_LEVEL_PROGRESS);

    public void ClickLevelStart() => Send(CLICK_LEVEL_START);

    public void LevelStart() => Send(LEVEL_START);

    /// <summary>One integer parameter per entry, in the order the entries were added.</summary>
    public void LevelComplete(Dictionary<string, int> param)
    {
        if (!firebaseInitialized) return;
        var parameters = new List<AnalyticsParameter>(param.Count);
        foreach (var (name, value) in param) parameters.Add(new AnalyticsParameter(name, value));
        analytics.LogEvent(LEVEL_COMPLETE, parameters.ToArray());
    }

    public void ClickClaim() => Send(CLICK_CLAIM);

    private void Send(string eventName)
    {
        if (!firebaseInitialized) return;
        analytics.LogEvent(eventName);
    }
}
