using Sugarline.CrashProbe;
using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;
using Sugarline.Model;
using Sugarline.Shell;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Shell;

/// <summary>"Reset progress" killed while it copies the store, in a process of its own, round after round.</summary>
public sealed class ProgressResetCrashTests : IDisposable
{
    private const int Rounds = 5;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_reset_killed_while_copying_leaves_only_whole_copies_and_the_next_start_removes_the_unfinished_one()
    {
        var random = new RandomSource(26);
        var checkedCopies = new HashSet<string>(StringComparer.Ordinal);
        var killedInCopy = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            var printed = CrashProbeRun.RunAndKill("reset-loop", folder.Path, TimeSpan.FromMilliseconds(random.Range(0, 250)));

            var unfinished = Directory.GetFiles(folder.Path, "*" + PreferenceStore.UnfinishedCopySuffix + "*");
            if (unfinished.Length > 0) killedInCopy++;
            var copies = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ProgressReset.BackupInfix + "*")
                .Except(unfinished).Where(checkedCopies.Add).ToList();
            // Every reset printed made its copy, and the kill may have come after a copy and before its line.
            Assert.InRange(copies.Count, printed.Count, printed.Count + 1);
            foreach (var copy in copies) AssertWhole(copy);

            var log = new ListLogger();
            using (PreferenceStore.Open(folder.Path, log))
            {
            }
            Assert.Empty(Directory.GetFiles(folder.Path, "*" + PreferenceStore.UnfinishedCopySuffix + "*"));
            Assert.Equal(unfinished.Length > 0 ? 1 : 0, log.Warnings.Count(line => line.Contains("unfinished copies", StringComparison.Ordinal)));
            Assert.Empty(log.Errors);
        }
        // The copy is most of what the probe does: a kill that never landed in one tested nothing.
        Assert.True(killedInCopy > 0, "no kill came while a copy was being made");
    }

    /// <summary>The copy opens as the game's own store, with the balance its reset set and the whole filler.</summary>
    private static void AssertWhole(string copy)
    {
        using var opened = new TempFolder();
        File.Copy(copy, opened.File(PreferenceStore.FileName));
        var log = new ListLogger();
        using var store = PreferenceStore.Open(opened.Path, log);
        Assert.Empty(log.Errors);
        Assert.True(store.GetInt(PreferenceKeys.BALANCE) > 0, $"{Path.GetFileName(copy)} has no progress");
        Assert.Equal(ResetLoop.FillerLength, store.GetString(ResetLoop.FillerKey).Length);
    }
}
