using Sugarline.Engine.Storage;

namespace Sugarline.Tests.Engine.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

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
        var error = Assert.Throws<IOException>(() =>
            DataFolder.Resolve(Rooted(overrideDir), Rooted(xdgDataHome), Rooted(home)));
        Assert.Contains("data folder", error.Message);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_names_itself_in_the_error()
    {
        File.WriteAllText(_root.File("file"), "");
        string wanted = Path.Combine(_root.File("file"), "sugarline");

        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(wanted));
        Assert.Contains(wanted, error.Message);
    }

    private string? Rooted(string? path) =>
        string.IsNullOrWhiteSpace(path) || path.StartsWith("relative", StringComparison.Ordinal)
            ? path
            : Path.Combine(_root.Path, path);
}
