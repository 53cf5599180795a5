namespace Sugarline.Engine.Localization;

/// <summary>
/// The language the system asks programs to speak, read the way gettext reads it: <c>LANGUAGE</c> (a list,
/// "de:fr"), then <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> ("pt_BR.UTF-8"). The first of them that is set
/// decides; "C" and "POSIX" mean English.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <returns>The offered language the system names, or null when it names none the game has.</returns>
    public static string? Pick(Func<string, string?> variable, Localizer texts)
    {
        foreach (var name in Variables)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var locale = entry.Split('.', '@')[0];
                if (locale is "C" or "POSIX") return Localizer.English;
                if (texts.Resolve(locale) is { } language && language != Localizer.Pseudo) return language;
            }
            return null;
        }
        return null;
    }
}
