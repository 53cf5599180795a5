/*
 * Runs FileLoggerProvider against real files: each test opens a provider on a path in its own
 * TempFolder, logs through a logger made by CreateLogger, then reads back the file, the Failure
 * text or the console writer it passed in. The cases cover appending, a log that cannot be opened
 * or written, shortened paths, stack traces and rotation by size. Providers are disposed before
 * their folder, so the log is closed by the time the folder goes.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Desktop.Logging;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

public sealed class FileLoggerProviderTests
{
    [Fact]
    public void Each_line_is_on_disk_as_soon_as_it_is_logged_and_later_runs_append()
    {
        using var folder = new TempFolder();
        var path = folder.File("sugarline.log");
        // The block ends the first provider before the second opens the same path, so the second
        // run meets a closed file that already has a line in it.
        using (var first = new FileLoggerProvider(path))
        {
            first.CreateLogger("Host").LogInformation("Seed {Seed}", 12);
            // Read while the provider still holds the file: nothing may wait in a buffer.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Matches(@"^\S+ \S+ info Host: Seed 12\r?\n$", reader.ReadToEnd());
        }
        using (var second = new FileLoggerProvider(path))
        {
            second.CreateLogger("Game").LogError(new InvalidOperationException("boom"), "Failed");
        }

        var lines = File.ReadAllLines(path);
        Assert.Contains("info Host: Seed 12", lines[0]);
        Assert.Contains("fail Game: Failed", lines[1]);
        // The exception's text starts on its own line below the message, so the first run's single
        // line is followed by at least two from the second.
        Assert.Contains("boom", lines[2]);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_says_why_and_logging_goes_on_silently()
    {
        using var folder = new TempFolder();
        // The log's parent folder does not exist, so opening the file fails when the provider is
        // built, and the warning below has nowhere to go.
        var path = Path.Combine(folder.File("missing-folder"), "sugarline.log");

        using var provider = new FileLoggerProvider(path);
        provider.CreateLogger("Host").LogWarning("still fine");

        Assert.Contains(path, provider.Failure);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_log_on_a_full_device_is_told_once_on_the_console_and_never_throws()
    {
        using var folder = new TempFolder();
        var path = folder.File("sugarline.log");
        // On Linux, /dev/full can be opened but refuses writes as if the disk were full, so the
        // failure comes from writing, not from opening as in the test above.
        File.CreateSymbolicLink(path, "/dev/full");
        var console = new StringWriter();

        using (var provider = new FileLoggerProvider(path, console))
        {
            var logger = provider.CreateLogger("Host");
            for (var i = 0; i < 5; i++) logger.LogError("line {N}", i);
            Assert.Contains(path, provider.Failure);
        }

        // The console is read after the provider is disposed, so a second notice from closing
        // would be counted too. Five failed lines must still give one.
        var told = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Cannot write the log file", told);
    }

    [Fact]
    public void Paths_under_the_home_folder_are_written_from_the_tilde()
    {
        using var folder = new TempFolder();
        var path = folder.File("sugarline.log");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        using (var provider = new FileLoggerProvider(path))
            provider.CreateLogger("Host").LogInformation("data folder {Folder}", Path.Combine(home, ".local", "share", "sugarline"));

        var line = File.ReadAllText(path);
        Assert.Contains("data folder ~/.local/share/sugarline", line);
        Assert.DoesNotContain(home + "/", line);
    }

    [Fact]
    public void A_logged_stack_trace_names_source_files_inside_the_repository_only()
    {
        using var folder = new TempFolder();
        var path = folder.File("sugarline.log");
        // The exception has to be really thrown, because one that is only constructed carries no
        // stack trace to log.
        try
        {
            // Thrown from inside the engine, so its frames come from a project built with the shared settings.
            new Sugarline.Engine.Storage.LineFile(path).Append("no line break"u8);
        }
        catch (ArgumentException e)
        {
            using var provider = new FileLoggerProvider(path);
            provider.CreateLogger("Game").LogError(e, "caught");
        }

        var text = File.ReadAllText(path);
        Assert.Contains("/_/src/Sugarline.Engine/Storage/LineFile.cs:line", text);
        // Five levels up from an output folder such as tests/Sugarline.Tests/bin/Debug/net is the
        // repository root. A different output depth would need a different count here.
        var repository = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        Assert.DoesNotContain(repository, text);
    }

    [Fact]
    public void A_large_old_log_is_set_aside_and_a_fresh_one_begun()
    {
        using var folder = new TempFolder();
        var path = folder.File("sugarline.log");
        // One byte over the limit is enough to rotate. The exact length found at the ".1" path
        // below shows that the old log was kept whole.
        File.WriteAllBytes(path, new byte[FileLoggerProvider.RotateBytes + 1]);

        using (var provider = new FileLoggerProvider(path)) provider.CreateLogger("Host").LogInformation("new run");

        Assert.Equal(FileLoggerProvider.RotateBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Contains("new run", File.ReadAllText(path));
    }
}
