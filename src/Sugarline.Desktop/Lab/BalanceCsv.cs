using System.Globalization;

namespace Sugarline.Desktop.Lab;

/// <summary>The lab's table: one row per finished level of every run, in run and level order.</summary>
public static class BalanceCsv
{
    public const string FileName = "balance.csv";
    public const string Header = "run,level,coins_earned,balance,upgrades_bought,next_upgrade_price";

    public static void Write(TextWriter writer, IEnumerable<LabRunResult> runs)
    {
        writer.WriteLine(Header);
        foreach (var run in runs.OrderBy(r => r.Run))
        {
            foreach (var level in run.Levels)
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{run.Run},{level.Number},{level.CoinsEarned},{level.Balance},{level.UpgradesBought},{level.NextUpgradePrice}"));
            }
        }
    }
}
