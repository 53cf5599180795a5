/*
 * Parse scans the text once, with textStart marking the first character not yet emitted; each
 * newline or valid tag flushes that pending text through AddText before adding its own run, which
 * keeps the runs in reading order.
 */
namespace Sugarline.Engine.UI;

/// <summary>
/// Splits label text into runs. The only markup is the inline sprite tag <c>&lt;sprite=N&gt;</c> (N a sprite index);
/// anything else that looks like a tag is shown as written. A newline starts a new line.
/// </summary>
public static class LabelMarkup
{
    private const string SpriteTagStart = "<sprite=";

    public static List<LabelRun> Parse(string? text)
    {
        var runs = new List<LabelRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                AddText(runs, text, textStart, i);
                runs.Add(LabelRun.LineBreak);
                textStart = ++i;
                continue;
            }
            if (text[i] == '<' && TryReadSpriteTag(text, i, out var index, out var tagEnd))
            {
                AddText(runs, text, textStart, i);
                runs.Add(LabelRun.ForSprite(index));
                textStart = i = tagEnd;
                continue;
            }
            // A '<' that fails the tag test stays in the pending text.
            i++;
        }
        AddText(runs, text, textStart, text.Length);
        return runs;
    }

    private static bool TryReadSpriteTag(string text, int start, out int index, out int end)
    {
        index = 0;
        end = start;
        if (string.CompareOrdinal(text, start, SpriteTagStart, 0, SpriteTagStart.Length) != 0) return false;
        var p = start + SpriteTagStart.Length;
        var digits = 0;
        // Six digits cannot overflow index; a seventh lands where '>' must be, so the tag is
        // rejected. For "<sprite=12>" at start 0, index goes 1, 12 and end becomes 11.
        while (p < text.Length && char.IsAsciiDigit(text[p]) && digits < 6)
        {
            index = index * 10 + (text[p] - '0');
            p++;
            digits++;
        }
        if (digits == 0 || p >= text.Length || text[p] != '>') return false;
        end = p + 1;
        return true;
    }

    private static void AddText(List<LabelRun> runs, string text, int start, int end)
    {
        // Trimming drops the '\r' of a "\r\n" break; empty pieces add no run, so "a\r\n\nb" gives
        // text, break, break, text.
        var part = text.AsSpan(start, end - start).TrimEnd('\r');
        if (part.Length > 0) runs.Add(LabelRun.ForText(part.ToString()));
    }
}
