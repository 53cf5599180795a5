using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Sugarline.Engine.Localization;

/// <summary>
/// The words a game shows, in the language the player chose. A text the chosen catalog lacks is the English one,
/// with one warning per key and run; a key English lacks too shows as itself. The pseudo-language
/// <see cref="Pseudo"/> is English accented, lengthened and bracketed, so a text that would not fit shows at once.
/// Labels that show a key follow a change at once (<see cref="Version"/>).
/// </summary>
public sealed class Localizer
{
    public const string English = "en";
    public const string Pseudo = "qps";

    private readonly ILogger log;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> pseudoTexts = new(StringComparer.Ordinal);
    private TextCatalog english;
    private TextCatalog current;

    public Localizer(TextCatalogs catalogs, ILogger log)
    {
        Catalogs = catalogs;
        this.log = log;
        english = current = catalogs.Open(English);
    }

    public TextCatalogs Catalogs { get; }

    /// <summary>The code of the language shown: one of the catalogs', or <see cref="Pseudo"/>.</summary>
    public string Language { get; private set; } = English;

    /// <summary>Goes up with every change of language, so a label knows its text is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Raised with the new language's code after it took effect.</summary>
    public event Action<string>? Changed;

    /// <summary>
    /// The offered language a code names, or null for one the game does not have: "de", "pt-br" and "qps" as they
    /// are, "de-AT" or "de_AT" as "de", "pt" or "pt-PT" as the one Portuguese there is.
    /// </summary>
    public string? Resolve(string code)
    {
        var tag = code.Trim().Replace('_', '-');
        if (tag.Length == 0) return null;
        if (string.Equals(tag, Pseudo, StringComparison.OrdinalIgnoreCase)) return Pseudo;
        if (Catalogs.Find(tag) is { } exact) return exact;
        var dash = tag.IndexOf('-');
        var baseLanguage = dash < 0 ? tag : tag[..dash];
        if (Catalogs.Find(baseLanguage) is { } general) return general;
        return Catalogs.Languages.FirstOrDefault(l => l.Code.StartsWith(baseLanguage + "-", StringComparison.OrdinalIgnoreCase))?.Code;
    }

    /// <summary>Shows the game in a language from now on; an unknown code gives English, with one warning.</summary>
    /// <returns>The language now shown.</returns>
    public string Use(string code)
    {
        var language = Resolve(code);
        if (language is null)
        {
            log.LogWarning("There is no language \"{Code}\"; the game speaks English", code);
            language = English;
        }
        if (language == Language) return language;
        Language = language;
        current = language == Pseudo ? english : Catalogs.Open(language);
        Version++;
        Changed?.Invoke(language);
        return language;
    }

    /// <summary>The text for a key in the language shown.</summary>
    public string this[string key] => Text(key);

    /// <summary>The English text for a key, whatever the language shown: layouts sized by their words use it.</summary>
    public string InEnglish(string key) => english.TryGet(key, out var text) ? text : key;

    /// <summary>The text for a key with its <c>{0}</c>, <c>{1}</c>... filled in.</summary>
    public string Format(string key, IReadOnlyList<string> arguments)
    {
        var pattern = Text(key);
        if (arguments.Count == 0) return pattern;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, [.. arguments]);
        }
        catch (FormatException)
        {
            if (warned.Add("format:" + Language + ":" + key))
                log.LogWarning("The {Language} text \"{Key}\" is not a pattern for {Count} values; showing the English", Language, key, arguments.Count);
            var fallback = english.TryGet(key, out var text) ? text : key;
            try
            {
                return string.Format(CultureInfo.InvariantCulture, fallback, [.. arguments]);
            }
            catch (FormatException)
            {
                return fallback;
            }
        }
    }

    private string Text(string key)
    {
        if (Language == Pseudo) return PseudoText(key);
        if (current.TryGet(key, out var text)) return text;
        if (english.TryGet(key, out text))
        {
            if (warned.Add(key)) log.LogWarning("The {Language} texts have no \"{Key}\"; showing the English", Language, key);
            return text;
        }
        if (warned.Add(key)) log.LogWarning("No text has the key \"{Key}\"", key);
        return key;
    }

    private string PseudoText(string key)
    {
        if (pseudoTexts.TryGetValue(key, out var text)) return text;
        if (!english.TryGet(key, out var source))
        {
            if (warned.Add(key)) log.LogWarning("No text has the key \"{Key}\"", key);
            source = key;
        }
        text = PseudoLanguage.Of(source);
        pseudoTexts[key] = text;
        return text;
    }
}
