using System.Globalization;

/// <summary>Coin amounts as the HUD and the menu show them.</summary>
public static class BalanceConverter
{
    // Only the last three digits get a separator: the labels are sized for amounts a player reaches,
    // and a single comma keeps them short.
    public static string Convert(int value)
    {
        if (value < 1000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0},{1:D3}", value / 1000, value % 1000);
    }
}
