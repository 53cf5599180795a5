using System.Globalization;
using System.Text.Json;
using Sugarline.Model;

namespace Sugarline.Managers;

/// <summary>
/// Turns the saved "Levels" text into a progress the game can play, whatever state the text is in. A damaged
/// save must never lock a player out or cost them kinds they opened: everything that can still be read is kept,
/// and whatever had to change is listed so that the caller can keep the original and say what happened.
/// </summary>
internal static class SavedProgressReader
{
    /// <summary>The kind every new player owns, and the one a setting gets back when its list is lost.</summary>
    public const string StartingKind = "Truffle";

    /// <summary>
    /// Reads <paramref name="text"/> (empty for a new player) and makes sure the current setting is present with
    /// at least one opened kind. Each change made to what was saved is added to <paramref name="repairs"/>.
    /// </summary>
    public static List<SettingModel> Read(string text, Settings catalogue, int currentSetting, List<string> repairs)
    {
        List<SettingModel> progress = text.Length == 0 ? [] : Parse(text, repairs);
        Tidy(progress, catalogue, repairs);

        if (!progress.Exists(setting => setting.Id == currentSetting))
        {
            var kind = StartingKindOf(catalogue.GetSettingConfig(currentSetting));
            progress.Add(new SettingModel { Id = currentSetting, OpenItems = [kind] });
            // A new player has no list at all; that is the normal start, not a repair.
            if (text.Length > 0) repairs.Add($"setting {currentSetting} was missing and starts with {kind}");
        }
        return progress;
    }

    private static List<SettingModel> Parse(string text, List<string> repairs)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            repairs.Add($"the text is not valid JSON ({e.Message})");
            return [];
        }

        using (document)
        {
            var root = document.RootElement;
            var progress = new List<SettingModel>();
            switch (root.ValueKind)
            {
                case JsonValueKind.Array:
                    var wrongShape = 0;
                    foreach (var element in root.EnumerateArray())
                    {
                        var setting = ReadSetting(element, repairs);
                        if (setting is null) wrongShape++;
                        else progress.Add(setting);
                    }
                    if (wrongShape > 0) repairs.Add($"dropped {Count(wrongShape, "record")} of the wrong shape");
                    break;
                case JsonValueKind.Object:
                    // One record on its own is still one setting's progress.
                    repairs.Add("the text holds a single record instead of a list");
                    var single = ReadSetting(root, repairs);
                    if (single is null) repairs.Add("that record has the wrong shape and was dropped");
                    else progress.Add(single);
                    break;
                default:
                    repairs.Add($"the text is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not a list");
                    break;
            }
            return progress;
        }
    }

    /// <summary>One record, or null when it cannot say which setting it belongs to.</summary>
    private static SettingModel? ReadSetting(JsonElement element, List<string> repairs)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;

        var setting = new SettingModel();
        if (element.TryGetProperty(nameof(SettingModel.Id), out var id))
        {
            if (id.ValueKind == JsonValueKind.String
                && int.TryParse(id.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out setting.Id))
            {
                repairs.Add($"the number of setting {setting.Id} was written as text");
            }
            else if (id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out setting.Id))
            {
                return null;
            }
        }

        if (!element.TryGetProperty(nameof(SettingModel.OpenItems), out var items)) return setting;
        if (items.ValueKind == JsonValueKind.String)
        {
            repairs.Add($"the opened kinds of setting {setting.Id} were a single text instead of a list");
            setting.OpenItems.Add(items.GetString()!);
            return setting;
        }
        if (items.ValueKind != JsonValueKind.Array)
        {
            repairs.Add($"the opened kinds of setting {setting.Id} are not a list");
            return setting;
        }

        var dropped = 0;
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String) setting.OpenItems.Add(item.GetString()!);
            else dropped++;
        }
        if (dropped > 0)
        {
            var what = dropped == 1 ? "an entry that is not a kind id" : $"{dropped} entries that are not kind ids";
            repairs.Add($"dropped {what} from the opened kinds of setting {setting.Id}");
        }
        return setting;
    }

    /// <summary>
    /// Merges records of one setting, drops repeated and unknown kinds, refills an emptied setting. Linear in the
    /// length of the save: a list of a hundred thousand ids must not hold up the start.
    /// </summary>
    private static void Tidy(List<SettingModel> progress, Settings catalogue, List<string> repairs)
    {
        MergeRecordsOfOneSetting(progress, repairs);

        foreach (var setting in progress)
        {
            var once = new HashSet<string>(StringComparer.Ordinal);
            var repeated = new List<string>();
            var kept = new List<string>(setting.OpenItems.Count);
            foreach (var id in setting.OpenItems)
            {
                if (once.Add(id)) kept.Add(id);
                else repeated.Add(id);
            }
            if (repeated.Count > 0)
            {
                setting.OpenItems = kept;
                repairs.Add($"kept kinds opened twice in setting {setting.Id} once: {LogExcerpt.List(repeated.Distinct(StringComparer.Ordinal).ToList())}");
            }

            // The kinds of a setting the catalogue does not know cannot be checked; they are kept as they are.
            var config = setting.Id >= 0 ? catalogue.GetSettingConfig(setting.Id) : null;
            if (config is null) continue;

            var known = config.Rollers.Select(roller => roller.RollerId).ToHashSet(StringComparer.Ordinal);
            var unknown = setting.OpenItems.Where(id => !known.Contains(id)).ToList();
            if (unknown.Count > 0)
            {
                setting.OpenItems = setting.OpenItems.Where(known.Contains).ToList();
                repairs.Add($"dropped kinds that setting {setting.Id} does not have: {LogExcerpt.List(unknown)}");
            }
            if (setting.OpenItems.Count == 0)
            {
                var kind = StartingKindOf(config);
                setting.OpenItems.Add(kind);
                repairs.Add($"setting {setting.Id} had no opened kind and starts with {kind}");
            }
        }
    }

    /// <summary>
    /// All records of one setting become its first one: that record's kinds, then what only the later ones had,
    /// so the opening order is kept.
    /// </summary>
    private static void MergeRecordsOfOneSetting(List<SettingModel> progress, List<string> repairs)
    {
        var first = new Dictionary<int, SettingModel>();
        var merged = new Dictionary<int, int>();
        var kept = new List<SettingModel>(progress.Count);
        foreach (var setting in progress)
        {
            if (first.TryGetValue(setting.Id, out var earlier))
            {
                earlier.OpenItems.AddRange(setting.OpenItems);
                merged[setting.Id] = merged.GetValueOrDefault(setting.Id, 1) + 1;
                continue;
            }
            first.Add(setting.Id, setting);
            kept.Add(setting);
        }
        if (merged.Count == 0) return;

        progress.Clear();
        progress.AddRange(kept);
        foreach (var (id, records) in merged) repairs.Add($"merged {Count(records, "record")} of setting {id} into one");
    }

    /// <summary>The repairs for one log line: all of them when few, else the first ones and how many more.</summary>
    public static string Summary(IReadOnlyList<string> repairs, int shown = 8)
    {
        var text = string.Join("; ", repairs.Take(shown));
        return repairs.Count <= shown ? text : $"{text}; and {Count(repairs.Count - shown, "more repair")}";
    }

    private static string StartingKindOf(SettingConfig? config)
    {
        if (config is null || config.Rollers.Count == 0 || Has(config, StartingKind)) return StartingKind;
        return config.Rollers[0].RollerId;
    }

    private static bool Has(SettingConfig config, string rollerId) =>
        config.Rollers.Exists(roller => string.Equals(roller.RollerId, rollerId, StringComparison.Ordinal));

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";
}
