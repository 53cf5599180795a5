using System.Text.RegularExpressions;

namespace Sugarline.Engine.Storage;

/// <summary>
/// Writes paths under the user's home folder as <c>~/…</c>, so that a log attached to a bug report does not
/// carry the user's name or the layout of their home.
/// </summary>
public static class HomePath
{
    private static readonly Regex? ProcessHome = Pattern(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The text with every path under this user's home folder starting with <c>~</c> instead.</summary>
    public static string Abbreviate(string text) => Abbreviate(text, ProcessHome);

    internal static string Abbreviate(string text, string? home) => Abbreviate(text, Pattern(home));

    private static string Abbreviate(string text, Regex? home) => home is null ? text : home.Replace(text, "~");

    // The home folder only where a whole path starts with it: "/home/ann" in "/home/ann/x", not in "/home/anna".
    private static Regex? Pattern(string? home)
    {
        home = home?.TrimEnd('/');
        if (string.IsNullOrEmpty(home)) return null;
        return new Regex($@"(?<![\w.\-/]){Regex.Escape(home)}(?![\w.\-])", RegexOptions.CultureInvariant);
    }
}
