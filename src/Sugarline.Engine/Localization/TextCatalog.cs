using System.Collections;
using System.Resources;

namespace Sugarline.Engine.Localization;

/// <summary>The texts of one language, by key: what one compiled resource file (.resx) holds.</summary>
public sealed class TextCatalog
{
    private readonly Dictionary<string, string> entries;

    public TextCatalog(string language, IReadOnlyDictionary<string, string> entries)
    {
        Language = language;
        this.entries = new Dictionary<string, string>(entries, StringComparer.Ordinal);
    }

    /// <summary>The language's code, "en", "de", "pt-BR"...</summary>
    public string Language { get; }

    public IReadOnlyCollection<string> Keys => entries.Keys;

    public bool TryGet(string key, out string text) => entries.TryGetValue(key, out text!);

    /// <summary>Reads a compiled resource file; only its string entries count.</summary>
    public static TextCatalog Read(string language, Stream resources)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        using var reader = new ResourceReader(resources);
        foreach (DictionaryEntry entry in reader)
        {
            if (entry.Key is string key && entry.Value is string text) entries[key] = text;
        }
        return new TextCatalog(language, entries);
    }
}
