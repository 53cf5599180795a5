namespace Sugarline.Managers;

/// <summary>
/// How much of a damaged value a log line quotes: enough to recognise it, never so much that one bad save fills
/// the log (a 5 MB kind name would otherwise make a 5 MB line and push the old log out).
/// </summary>
internal static class LogExcerpt
{
    public const int MaxCharacters = 200;

    public static string Of(string text, int maxCharacters = MaxCharacters) =>
        text.Length <= maxCharacters ? text : $"{text[..maxCharacters]}… ({text.Length} characters)";

    /// <summary>"3: a, b, c" for a short list; the count and the first few for a long one.</summary>
    public static string List(IReadOnlyCollection<string> items, int shown = 5, int maxCharactersEach = 40)
    {
        var quoted = string.Join(", ", items.Take(shown).Select(item => Of(item, maxCharactersEach)));
        return items.Count <= shown ? quoted : $"{items.Count} in all, the first {shown}: {quoted}";
    }
}
