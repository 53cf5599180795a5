using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Engine.Storage;
using Sugarline.Model;

namespace Sugarline.Testing;

/// <summary>
/// Saved progress as the game stores it, written before a game loads it. Only what is set is written; a builder
/// with nothing set is a new player.
/// </summary>
public sealed class SaveBuilder
{
    private readonly List<(int Id, IReadOnlyList<string> OpenItems)> settings = [];
    private int? balance;
    private int? tutorialStep;
    private int? round;
    private int? currentSetting;

    public SaveBuilder Balance(int coins)
    {
        balance = coins;
        return this;
    }

    /// <summary>Stored as given; the game itself stores only steps from 4 on.</summary>
    public SaveBuilder TutorialStep(int step)
    {
        tutorialStep = step;
        return this;
    }

    public SaveBuilder Round(int finishedLevels)
    {
        round = finishedLevels;
        return this;
    }

    public SaveBuilder CurrentSetting(int settingId)
    {
        currentSetting = settingId;
        return this;
    }

    /// <summary>The kinds opened in a setting (the first setting unless told), in the order given.</summary>
    public SaveBuilder OpenItems(IEnumerable<string> ids, int settingId = 0)
    {
        settings.RemoveAll(s => s.Id == settingId);
        settings.Add((settingId, ids.ToList()));
        return this;
    }

    /// <summary>The first <paramref name="count"/> kinds of the first setting in the catalogue's order.</summary>
    public SaveBuilder OpenKinds(int count) => OpenItems(KindIds.Catalogue.Take(count));

    /// <summary>The "Levels" text the game writes for these opened kinds of the first setting.</summary>
    public static string LevelsJson(IEnumerable<string> openItems) => LevelsJson([(0, openItems.ToList())]);

    /// <summary>The "Levels" text of what was set, or null when no setting was.</summary>
    public string? Levels => settings.Count == 0 ? null : LevelsJson(settings);

    public void WriteTo(PreferenceStore store)
    {
        if (balance is { } coins) store.SetInt(PreferenceKeys.BALANCE, coins);
        if (tutorialStep is { } step) store.SetInt(PreferenceKeys.TUTORIAL_STEP, step);
        if (round is { } finished) store.SetInt(PreferenceKeys.ROUND, finished);
        if (currentSetting is { } setting) store.SetInt(PreferenceKeys.CURRENT_LEVEL, setting);
        if (Levels is { } levels) store.SetString(PreferenceKeys.LEVELS, levels);
    }

    /// <summary>Writes into the store file of a data folder while no game has it open.</summary>
    public void WriteTo(string dataDir)
    {
        using var store = PreferenceStore.Open(dataDir, NullLogger.Instance);
        WriteTo(store);
    }

    private static string LevelsJson(IEnumerable<(int Id, IReadOnlyList<string> OpenItems)> progress) =>
        "[" + string.Join(",", progress.Select(s =>
            "{\"Id\":" + s.Id + ",\"OpenItems\":[" + string.Join(",", s.OpenItems.Select(id => "\"" + id + "\"")) + "]}")) + "]";
}
