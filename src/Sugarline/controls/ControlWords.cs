using System.Collections.Frozen;
using Sugarline.Engine.Localization;
using Sugarline.Engine.Preferences;
using Sugarline.Languages;

namespace Sugarline.Controls;

/// <summary>
/// The controls' words in the player's language: the names of the actions and jobs the bindings give in English,
/// and the refusal of a key that cannot be bound. Key and button names stay as they are printed on them.
/// </summary>
internal static class ControlWords
{
    private static readonly FrozenDictionary<string, string> Jobs = new Dictionary<string, string>
    {
        ["Pause"] = TextKeys.ActionPause,
        ["Fullscreen"] = TextKeys.ActionFullscreen,
        ["Pick"] = TextKeys.ActionPick,
        ["Move up"] = TextKeys.ActionMoveUp,
        ["Move down"] = TextKeys.ActionMoveDown,
        ["Move left"] = TextKeys.ActionMoveLeft,
        ["Move right"] = TextKeys.ActionMoveRight,
        ["Back"] = TextKeys.ActionBack,
        ["Press"] = TextKeys.ActionPress,
        ["Next sweet"] = TextKeys.ActionNextSweet,
        ["Previous sweet"] = TextKeys.ActionPreviousSweet,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The key of an action's or job's name; the English name itself for one this list lacks.</summary>
    public static string Key(string englishName) => Jobs.GetValueOrDefault(englishName, englishName);

    public static string Name(Localizer texts, string englishName) =>
        Jobs.TryGetValue(englishName, out var key) ? texts[key] : englishName;

    public static string Refusal(Localizer texts, BindingRefusal refusal) =>
        texts.Format(refusal.Fixed ? TextKeys.ControlsKeptFor : TextKeys.ControlsUsedFor, [refusal.Name, Name(texts, refusal.Job)]);
}
