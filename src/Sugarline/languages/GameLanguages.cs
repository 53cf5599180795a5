using System.Reflection;
using Sugarline.Engine.Localization;

namespace Sugarline.Languages;

/// <summary>
/// The languages the game speaks, English first, each a catalog compiled from <c>languages/CODE.resx</c> into the
/// game's own assembly (not a satellite assembly: the shipped build is one image, and the runtime is built for the
/// invariant culture, so the catalogs are read by their own names rather than through the process's culture).
/// </summary>
public static class GameLanguages
{
    private static readonly (string Code, string OwnName)[] Offered =
    [
        (Localizer.English, "English"),
        ("de", "Deutsch"),
        ("fr", "Français"),
        ("es", "Español"),
        ("it", "Italiano"),
        ("pt-BR", "Português (Brasil)"),
        ("nl", "Nederlands"),
    ];

    /// <summary>The name a catalog is embedded under.</summary>
    public static string ResourceName(string code) => $"Sugarline.languages.{code}.resources";

    /// <summary>The offered languages with their catalogs, read from the assembly when first asked for.</summary>
    public static TextCatalogs Catalogs()
    {
        var catalogs = new TextCatalogs();
        foreach (var (code, ownName) in Offered) catalogs.Add(code, ownName, () => Read(code));
        return catalogs;
    }

    private static TextCatalog Read(string code)
    {
        var assembly = typeof(GameLanguages).Assembly;
        using var stream = assembly.GetManifestResourceStream(ResourceName(code))
                           ?? throw new InvalidOperationException($"The game has no catalog for \"{code}\" ({ResourceName(code)}).");
        return TextCatalog.Read(code, stream);
    }
}
