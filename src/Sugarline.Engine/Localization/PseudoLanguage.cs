using System.Text;

namespace Sugarline.Engine.Localization;

/// <summary>
/// Turns an English text into the pseudo-language: every letter accented, each line about 40% longer (vowels
/// doubled through the line, so growth shows wherever the text is cut) and the whole in brackets. Placeholders
/// (<c>{0}</c>), tags (<c>&lt;sprite=0&gt;</c>) and line breaks are kept as they are. Only letters of Latin-1 are
/// used, which the game's font holds.
/// </summary>
public static class PseudoLanguage
{
    private const string Plain = "aeiouyAEIOUYcnCN";
    private const string Accented = "áéîöüýÅÉÎÖÜÝçñÇÑ";

    public static string Of(string english)
    {
        var lines = english.Split('\n');
        var output = new StringBuilder(english.Length * 2);
        output.Append('[');
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0) output.Append('\n');
            Line(lines[i], output, first: i == 0, last: i == lines.Length - 1);
        }
        output.Append(']');
        return output.ToString();
    }

    private static void Line(string line, StringBuilder output, bool first, bool last)
    {
        // The brackets count towards the first and last lines' growth.
        var extra = (int)MathF.Round(0.4f * Visible(line)) - (first ? 1 : 0) - (last ? 1 : 0);
        var vowels = line.Count(IsVowel);
        var everyNth = vowels == 0 || extra <= 0 ? int.MaxValue : Math.Max(1, vowels / Math.Max(1, extra));
        var added = 0;
        var seen = 0;
        var inside = '\0';
        foreach (var c in line)
        {
            if (inside != '\0')
            {
                output.Append(c);
                if (c == inside) inside = '\0';
                continue;
            }
            if (c is '{' or '<')
            {
                inside = c == '{' ? '}' : '>';
                output.Append(c);
                continue;
            }
            var accented = Accent(c);
            output.Append(accented);
            if (IsVowel(c) && ++seen % everyNth == 0 && added < extra)
            {
                output.Append(accented);
                added++;
            }
        }
        // A line with too few vowels makes up the rest at its end.
        for (; added < extra; added++) output.Append('·');
    }

    private static int Visible(string line)
    {
        var count = 0;
        var inside = '\0';
        foreach (var c in line)
        {
            if (inside != '\0')
            {
                if (c == inside) inside = '\0';
                continue;
            }
            if (c is '{' or '<')
            {
                inside = c == '{' ? '}' : '>';
                count++;
                continue;
            }
            count++;
        }
        return count;
    }

    private static bool IsVowel(char c) => "aeiouAEIOU".Contains(c);

    private static char Accent(char c)
    {
        var at = Plain.IndexOf(c);
        return at < 0 ? c : Accented[at];
    }
}
