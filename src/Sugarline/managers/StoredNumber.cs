using System.Globalization;
using Sugarline.Engine.Storage;

namespace Sugarline.Managers;

/// <summary>Reads a saved number however it ended up stored: as an integer, as a real, or as text.</summary>
internal static class StoredNumber
{
    /// <summary>True when <paramref name="stored"/> holds a whole number an int can carry, in any form.</summary>
    public static bool TryRead(StoredValue stored, out int value)
    {
        value = 0;
        decimal number;
        switch (stored.Value)
        {
            case long integer:
                number = integer;
                break;
            case double real when double.IsFinite(real) && Math.Abs(real) < 1e15:
                number = (decimal)real;
                break;
            case string text when decimal.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                number = parsed;
                break;
            default:
                return false;
        }
        if (number != decimal.Truncate(number) || number < int.MinValue || number > int.MaxValue) return false;
        value = (int)number;
        return true;
    }

    /// <summary>True for a row that the store's own integer getter reads as it is.</summary>
    public static bool IsClean(StoredValue stored) =>
        stored is { Kind: StoredValue.IntKind, Value: long integer } && integer is >= int.MinValue and <= int.MaxValue;
}
