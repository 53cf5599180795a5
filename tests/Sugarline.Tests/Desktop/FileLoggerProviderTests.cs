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
        Assert.Contains("boom", lines[2]);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_says_why_and_logging_goes_on_silently()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.File("missing-folder"), "sugarline.log");

        using var provider = new FileLoggerProvider(path);
        provider.CreateLogger("Host").LogWarning("still fine");

        Assert.Contains(path, provider.Failure);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_large_old_log_is_set_aside_and_a_fresh_one_begun()
    {
        using var folder = new TempFolder();
        var path = folder.File("sugarline.log");
        File.WriteAllBytes(path, new byte[FileLoggerProvider.RotateBytes + 1]);

        using (var provider = new FileLoggerProvider(path)) provider.CreateLogger("Host").LogInformation("new run");

        Assert.Equal(FileLoggerProvider.RotateBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Contains("new run", File.ReadAllText(path));
    }
}
