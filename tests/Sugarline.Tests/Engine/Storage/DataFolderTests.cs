/*
 * Checks how the data folder is chosen and created, and how paths under the home folder are
 * shortened for display. Each test gets its own temp root, and Rooted moves the sample paths below
 * it, so Resolve creates its folders there and not in the real home.
 */
using Sugarline.Engine.Storage;

namespace Sugarline.Tests.Engine.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    // Paths are relative to a temp root, except those starting with "relative", which are passed as they are.
    [Theory]
    [InlineData("given", "xdg", "home", "given")]
    [InlineData(null, "xdg", "home", "xdg/sugarline")]
    [InlineData(null, "relative/xdg", "home", "home/.local/share/sugarline")]
    [InlineData(null, "", "home", "home/.local/share/sugarline")]
    [InlineData(null, null, "home", "home/.local/share/sugarline")]
    public void The_given_folder_wins_then_XDG_data_home_then_the_home_folder(
        string? overrideDir, string? xdgDataHome, string? home, string expected)
    {
        // A given folder is used as it stands, while the other two get "sugarline" added at the
        // end. An empty or relative XDG value counts as not set, so the home folder is used.
        string folder = DataFolder.Resolve(Rooted(overrideDir), Rooted(xdgDataHome), Rooted(home));

        Assert.Equal(Rooted(expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("  ", "xdg", "home")]
    [InlineData(null, null, null)]
    [InlineData(null, "relative/xdg", "")]
    public void No_usable_folder_is_a_clear_error(string? overrideDir, string? xdgDataHome, string? home)
    {
        // A blank override is an error even though the other two values would do; only null passes
        // the choice on.
        var error = Assert.Throws<IOException>(() =>
            DataFolder.Resolve(Rooted(overrideDir), Rooted(xdgDataHome), Rooted(home)));
        Assert.Contains("data folder", error.Message);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_names_itself_in_the_error()
    {
        // A plain file stands where the parent folder should be, so creating the folder fails
        // whatever rights the user has.
        File.WriteAllText(root.File("file"), "");
        string wanted = Path.Combine(root.File("file"), "sugarline");

        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(wanted));
        Assert.Contains(wanted, error.Message);
    }

    [Fact]
    public void A_folder_it_creates_is_open_to_its_owner_only_and_one_that_exists_keeps_its_mode()
    {
        // Unix file modes don't exist on Windows, where reading them throws.
        if (OperatingSystem.IsWindows()) return;
        string created = DataFolder.Resolve(null, null, Rooted("home"));
        string existing = Directory.CreateDirectory(Rooted("mine")!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute).FullName;

        DataFolder.Resolve(existing);

        Assert.Equal(DataFolder.CreateMode, File.GetUnixFileMode(created));
        // The parents made on the way, such as "share", must be as closed as the last folder.
        Assert.Equal(DataFolder.CreateMode, File.GetUnixFileMode(Path.GetDirectoryName(created)!));
        Assert.Equal(DataFolder.CreateMode | UnixFileMode.GroupRead | UnixFileMode.GroupExecute, File.GetUnixFileMode(existing));
    }

    [Theory]
    [InlineData("/home/ann/.local/share/sugarline/preferences.db", "~/.local/share/sugarline/preferences.db")]
    [InlineData("Cannot open '/home/ann/x' or /home/ann", "Cannot open '~/x' or ~")]
    [InlineData("/home/anna/x and /srv/home/ann/x", "/home/anna/x and /srv/home/ann/x")]
    [InlineData("/home/ann.old/x", "/home/ann.old/x")]
    public void Paths_under_the_home_folder_are_shown_from_the_tilde(string text, string shown)
    {
        // The home folder is replaced only as a whole path: a longer name with the same start, or
        // the same text inside another path, stays untouched.
        Assert.Equal(shown, HomePath.Abbreviate(text, "/home/ann/"));
    }

    /// <summary>
    /// Null, blank and "relative" values go through unchanged, so that Resolve itself has to deal
    /// with them.
    /// </summary>
    private string? Rooted(string? path) =>
        string.IsNullOrWhiteSpace(path) || path.StartsWith("relative", StringComparison.Ordinal)
            ? path
            : Path.Combine(root.Path, path);
}
