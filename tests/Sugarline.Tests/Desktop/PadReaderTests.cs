/*
 * Checks the pad mapping file that lies at PadReader's default path, by reading it as plain text,
 * and the button-name style that PadReader derives from a pad's name.
 */
using Sugarline.Desktop.Input;
using Sugarline.Engine.Input;

namespace Sugarline.Tests.Desktop;

public sealed class PadReaderTests
{
    [Fact]
    public void The_pad_mapping_database_ships_beside_the_game_with_its_licence_and_knows_recent_pads_on_Linux()
    {
        var path = PadReader.DefaultMappingsPath;
        Assert.True(File.Exists(path), $"{path} is missing from the build");
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, "LICENSE.txt")));
        var linux = File.ReadLines(path).Where(l => l.Contains("platform:Linux", StringComparison.Ordinal)).ToList();
        // The count is a floor, so the database may grow or change without breaking the test.
        Assert.True(linux.Count > 500, $"only {linux.Count} Linux mappings");
        // The commas on both sides make this match a whole field, while the next check accepts its
        // text anywhere in a line.
        Assert.Contains(linux, l => l.Contains(",PS5 Controller,", StringComparison.Ordinal));
        Assert.Contains(linux, l => l.Contains("Xbox Series", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last case names neither family and still expects Xbox, so that is the style for such a
    /// pad.
    /// </summary>
    [Theory]
    [InlineData("Sony Interactive Entertainment DualSense Wireless Controller", GamepadStyle.PlayStation)]
    [InlineData("PS4 Controller", GamepadStyle.PlayStation)]
    [InlineData("Xbox Series X Controller", GamepadStyle.Xbox)]
    [InlineData("8BitDo Pro 2", GamepadStyle.Xbox)]
    public void A_pad_wears_PlayStation_names_only_when_it_is_one(string name, GamepadStyle style) =>
        Assert.Equal(style, PadReader.StyleOf(name));
}
