namespace Sugarline.Logic;

/// <summary>
/// What one level run counts for its "level_complete" report, and the report's parameters built from it: the
/// sweets put on the belt by polarity, the picks by polarity and zone, and the ingots tapped by zone.
/// </summary>
/// <remarks>
/// The counters the level logic names <c>positive1Collected</c> … <c>positive3Collected</c>,
/// <c>negative1Collected</c> … and <c>ingot1Collected</c> … are the arrays below, indexed by zone − 1.
/// </remarks>
internal sealed class LevelCompleteParameters
{
    /// <summary>Zones along the belt, 1 far from the player to 3 near (<see cref="GameLogic.Zone"/>).</summary>
    public const int Zones = 3;

    private readonly int[] positiveCollected = new int[Zones];
    private readonly int[] negativeCollected = new int[Zones];
    private readonly int[] ingotCollected = new int[Zones];
    private int positiveSpawned;
    private int negativeSpawned;

    public void CountSpawn(bool isPositive)
    {
        if (isPositive) positiveSpawned++;
        else negativeSpawned++;
    }

    public void CountPick(bool isPositive, int zone) => (isPositive ? positiveCollected : negativeCollected)[zone - 1]++;

    public void CountIngot(int zone) => ingotCollected[zone - 1]++;

    /// <summary>
    /// The report's parameters, in the order the report lists them. "coins_spawned" carries the coins collected
    /// (the payout) and "coins_collected_N" the ingot taps of zone N; "duration" is the whole seconds of level time.
    /// </summary>
    public Dictionary<string, int> Build(int goldCollected, float levelTime)
    {
        var parameters = new Dictionary<string, int> { ["positive_spawned"] = positiveSpawned };
        AddByZone(parameters, "positive_collected_", positiveCollected);
        parameters["negative_spawned"] = negativeSpawned;
        AddByZone(parameters, "negative_collected_", negativeCollected);
        parameters["coins_spawned"] = goldCollected;
        AddByZone(parameters, "coins_collected_", ingotCollected);
        parameters["duration"] = (int)levelTime;
        return parameters;
    }

    private static void AddByZone(Dictionary<string, int> parameters, string prefix, int[] counts)
    {
        for (var zone = 1; zone <= Zones; zone++) parameters[prefix + zone] = counts[zone - 1];
    }
}
