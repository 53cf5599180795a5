/*
 * Builds one table of key pairs, which WindowInput walks through All to find held keys and
 * searches through ToKey for queued presses.
 */
using Raylib_cs;
using Sugarline.Engine.Input;

namespace Sugarline.Desktop.Input;

/// <summary>The window library's key codes for the keys the game knows.</summary>
internal static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> All => Pairs;

    /// <summary>
    /// Null means the table has no such key, and WindowInput drops that press.
    /// </summary>
    public static Key? ToKey(KeyboardKey raylib)
    {
        foreach (var (key, code) in Pairs)
        {
            if (code == raylib) return key;
        }
        return null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Backspace, KeyboardKey.Backspace), (Key.P, KeyboardKey.P),
            (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        };
        for (var letter = 'A'; letter <= 'Z'; letter++)
        {
            // P is already listed above; a second pair would make All yield it twice.
            if (letter == 'P') continue;
            // Letter codes equal ASCII capitals ('A' is 65); Parse throws if Key lacks that
            // letter's name.
            pairs.Add((Enum.Parse<Key>(letter.ToString()), (KeyboardKey)letter));
        }
        // Needs consecutive digits in both enums: 3 pairs Digit0 + 3 with Zero + 3.
        for (var digit = 0; digit <= 9; digit++) pairs.Add((Key.Digit0 + digit, KeyboardKey.Zero + digit));
        // Ends at F10 (f = 9); F11 and F12 are listed above.
        for (var f = 0; f < 10; f++) pairs.Add((Key.F1 + f, KeyboardKey.F1 + f));
        return [.. pairs];
    }
}
