using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Storage;

namespace Sugarline.Engine.Preferences;

/// <summary>
/// Reads and writes the player's settings and the window's state in the preference store, each as text under a key
/// beginning with <see cref="Prefix"/>, so they never meet the game's own keys. A missing value is its default; a
/// value that cannot be read, or lies outside what the setting allows, is its default too, with one warning. A value
/// that cannot be saved is logged and kept for the session.
/// </summary>
public sealed class SettingsStore(PreferenceStore store, ILogger log)
{
    public const string Prefix = "Settings.";

    public int ReadInt(string key, int fallback, int min, int max) =>
        Read(key, fallback, $"a whole number from {min} to {max}", text =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
                ? value
                : null);

    public bool ReadBool(string key, bool fallback) =>
        Read(key, fallback, "true or false", text => text switch
        {
            "true" => true,
            "false" => false,
            _ => (bool?)null,
        });

    public T Read<T>(string key, T fallback, string expected, Func<string, T?> parse) where T : struct
    {
        var fullKey = Prefix + key;
        if (!store.HasKey(fullKey)) return fallback;
        // A value stored as a number rather than text reads as empty, and is reported like any other bad value.
        var text = store.GetString(fullKey);
        if (parse(text) is { } value) return value;
        log.LogWarning("The setting \"{Key}\" holds \"{Value}\", which is not {Expected}; using the default, {Default}",
            fullKey, text, expected, Format(fallback));
        return fallback;
    }

    /// <summary>A text setting; an empty or missing one is its default.</summary>
    public string ReadText(string key, string fallback)
    {
        var fullKey = Prefix + key;
        if (!store.HasKey(fullKey)) return fallback;
        var text = store.GetString(fullKey).Trim();
        return text.Length == 0 ? fallback : text;
    }

    /// <summary>Saves a value; a store that refuses the write costs only the saving, with one error line.</summary>
    public void Write(string key, string text)
    {
        try
        {
            store.SetString(Prefix + key, text);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            log.LogError("The setting \"{Key}\" could not be saved ({Reason}); it holds for this session only", Prefix + key, e.Message);
        }
    }

    public static string Format<T>(T value) => value switch
    {
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? string.Empty,
    };
}
