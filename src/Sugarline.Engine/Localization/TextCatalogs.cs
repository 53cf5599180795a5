namespace Sugarline.Engine.Localization;

/// <summary>
/// The languages a game is offered in, English first, each with its name as its speakers write it, and the way to
/// its catalog. A catalog is read the first time it is asked for.
/// </summary>
public sealed class TextCatalogs
{
    private readonly List<LanguageChoice> languages = [];
    private readonly Dictionary<string, Func<TextCatalog>> sources = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, TextCatalog> read = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock gate = new();

    /// <summary>No catalogs at all: every text is its key, for games (and tests) that show no words.</summary>
    public static TextCatalogs None() => new TextCatalogs().Add(Localizer.English, "English",
        () => new TextCatalog(Localizer.English, new Dictionary<string, string>()));

    /// <summary>The offered languages in the order the settings show them.</summary>
    public IReadOnlyList<LanguageChoice> Languages => languages;

    public TextCatalogs Add(string code, string ownName, Func<TextCatalog> source)
    {
        languages.Add(new LanguageChoice(code, ownName));
        sources[code] = source;
        return this;
    }

    /// <summary>The offered language a code names, in its own spelling ("pt-br" is "pt-BR"), or null.</summary>
    public string? Find(string code) =>
        languages.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase))?.Code;

    public TextCatalog Open(string code)
    {
        // Catalogs are shared by the games of a process (the balance lab runs many at once).
        lock (gate)
        {
            if (read.TryGetValue(code, out var catalog)) return catalog;
            catalog = sources[code]();
            read[code] = catalog;
            return catalog;
        }
    }
}
