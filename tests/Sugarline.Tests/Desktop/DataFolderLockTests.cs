/*
 * Checks that one data folder serves one running game at a time. Most tests start real processes
 * on the folder and compare exit codes, printed lines and a Snapshot of the files before and
 * after, which shows whether a refused copy wrote anything. The last test takes and releases the
 * lock directly, without a game. Special conditions such as another user or a full disk have
 * attributes of their own.
 */
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Storage;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Desktop;

/// <summary>Two copies of the game on one data folder, each in a real process of its own.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Created anew for each test case, since xUnit builds a new instance of the class for every
    /// one.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_copy_is_refused_in_one_line_and_touches_nothing_and_a_killed_first_copy_blocks_no_one()
    {
        // Has no --frames, so it keeps running and holding the lock until it is killed below.
        using (var first = new DesktopProcess("--headless", "--data-dir", folder.Path, "--seed", "3"))
        {
            // The second copy may only start after this line, or it could win the lock itself.
            first.WaitForLine(" starting: seed 3");
            // At the menu with nobody pressing anything the first copy writes nothing more once it has started.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var before = Snapshot();
            // Makes sure the store has been written already; otherwise the first copy might still
            // write it and spoil the later comparison. The space ends the file name, so a longer
            // name with the same beginning does not count.
            Assert.Contains(before, entry => entry.StartsWith(PreferenceStore.FileName + " ", StringComparison.Ordinal));

            using (var second = new DesktopProcess("--headless", "--frames", "5", "--data-dir", folder.Path))
            {
                Assert.Equal(DesktopHost.ExitFailure, second.WaitForExit());
                // Single also fails on extra output, such as a stack trace after the message.
                var line = Assert.Single(second.Lines);
                Assert.Contains("already running", line);
                Assert.Contains(folder.Path, line);
            }
            // Write times are part of the snapshot, so even rewriting a file with the same content
            // would show.
            Assert.Equal(before, Snapshot());

            first.Kill();
        }

        // The file outlives the process, so its mere presence must not count as a held lock. The
        // run below has to start although the file is there.
        Assert.True(File.Exists(folder.File(DataFolderLock.FileName)), "the killed copy's lock file is gone");
        var run = HostRun.Of("--headless", "--frames", "5", "--data-dir", folder.Path);
        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        Assert.Equal("", run.Error);
    }

    [Theory]
    [InlineData("a folder where the lock file goes", "is a folder, not a lock file")]
    [InlineData("file locks switched off for .NET", "file locks are switched off")]
    public void A_lock_that_cannot_be_taken_stops_the_game_in_one_line_before_it_touches_the_folder(string trouble, string reason)
    {
        (string, string)[] environment = [];
        // A folder under the lock file's name cannot be opened as a file. The other case passes a
        // .NET runtime setting to the child process only, leaving the test's own process as it
        // was.
        if (trouble.StartsWith("a folder", StringComparison.Ordinal)) Directory.CreateDirectory(folder.File(DataFolderLock.FileName));
        else environment = [("DOTNET_SYSTEM_IO_DISABLEFILELOCKING", "1")];
        // Taken after the obstacle is in place, so only the game's own changes could make a
        // difference.
        var before = Snapshot();

        using var game = new DesktopProcess(environment, "--headless", "--frames", "5", "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitFailure, game.WaitForExit());
        var line = Assert.Single(game.Lines);
        Assert.StartsWith($"Cannot lock the data folder {folder.Path} (", line);
        Assert.Contains(reason, line);
        Assert.Equal(before, Snapshot());
    }

    [OtherUserFact]
    public void A_lock_file_its_player_may_only_read_still_keeps_a_second_copy_off_and_a_folder_they_may_only_read_starts_no_game()
    {
        // Skipped elsewhere by its attribute; said again for the file modes below.
        if (!OperatingSystem.IsLinux()) return;
        // Both copies are an ordinary user's, for whom the lock file can only be read (root may write any file).
        var nobody = OtherUserFactAttribute.AsNobody;
        // Read, write and enter for everyone, so the other user can create the game's files in a
        // folder that is not theirs.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_111_111);
        File.WriteAllText(folder.File(DataFolderLock.FileName), "");
        // Made read-only after the file is written, because an ordinary user could not write it
        // afterwards.
        File.SetUnixFileMode(folder.File(DataFolderLock.FileName), UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        (string, string)[] home = [("HOME", "/nonexistent"), ("DOTNET_CLI_HOME", folder.Path)];

        using var first = new DesktopProcess(home, nobody, "--headless", "--data-dir", folder.Path, "--seed", "3");
        first.WaitForLine(" starting: seed 3");
        using var second = new DesktopProcess(home, nobody, "--headless", "--frames", "5", "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitFailure, second.WaitForExit());
        // The first copy could only read the lock file and yet its lock holds against the second.
        Assert.Contains("already running", Assert.Single(second.Lines));
        first.Kill();

        // No lock file yet, and none can be made: no game plays there unlocked.
        var readOnly = Directory.CreateDirectory(folder.File("read-only")).FullName;
        // Everyone may list and enter this folder but not create anything in it.
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
            UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        using var refused = new DesktopProcess(home, nobody, "--headless", "--frames", "5", "--data-dir", readOnly);
        Assert.Equal(DesktopHost.ExitFailure, refused.WaitForExit());
        Assert.StartsWith($"Cannot lock the data folder {readOnly} (", Assert.Single(refused.Lines));
        // The refusal must come before any file is made, the log included.
        Assert.Empty(Directory.GetFileSystemEntries(readOnly));
    }

    /// <summary>
    /// Losing the ability to save is no reason to stop: the game still runs its 30 frames and
    /// succeeds.
    /// </summary>
    [FullDiskFact]
    public void A_first_start_on_a_full_disk_plays_and_exits_0_saying_once_that_nothing_is_saved()
    {
        using var disk = new SmallDisk();
        disk.Fill();
        var data = Path.Combine(disk.Path, "data");

        // The lock file's process id cannot be written either; letting the lock go must not try again.
        using var game = new DesktopProcess("--headless", "--frames", "30", "--data-dir", data);

        Assert.Equal(DesktopHost.ExitOk, game.WaitForExit());
        // Exactly one line may carry the warning; other lines are allowed beside it.
        Assert.Single(game.Lines, line => line.Contains("will not be saved", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, line => line.Contains("Exception", StringComparison.Ordinal) || line.Contains("crit:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_lock_is_held_while_it_lives_and_free_once_it_is_let_go()
    {
        using (var held = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(held);
            // A second attempt answers null instead of throwing, even from the process that
            // already holds the lock.
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }
        // Succeeds only because leaving the block above disposed the first lock.
        using var again = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
    }

    /// <summary>Every file of the folder with its length and last write time.</summary>
    private List<string> Snapshot() =>
        Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal)
            .Select(path => new FileInfo(path))
            .Select(file => $"{file.Name} {file.Length} {file.LastWriteTimeUtc.Ticks}")
            .ToList();
}
