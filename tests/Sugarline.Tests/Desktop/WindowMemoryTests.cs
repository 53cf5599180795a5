using Sugarline.Desktop.Window;

namespace Sugarline.Tests.Desktop;

public sealed class WindowMemoryTests
{
    private static readonly (int X, int Y, int Width, int Height)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 2560, 1440)];

    [Theory]
    [InlineData(100, 50, 100, 50)]          // on the first monitor
    [InlineData(2500, 300, 2500, 300)]      // on the second
    [InlineData(-150, 40, -150, 40)]        // half off the left edge, its title bar still on the first
    [InlineData(5000, 300, 690, 60)]        // right of every monitor: centred on the first
    [InlineData(300, -900, 690, 60)]        // above them
    [InlineData(300, 1075, 690, 60)]        // its title bar under the first monitor's bottom edge
    public void A_saved_place_on_a_monitor_is_kept_and_one_on_none_centres_the_window(int x, int y, int expectedX, int expectedY)
    {
        Assert.Equal((expectedX, expectedY), WindowMemory.Place(x, y, 540, 960, TwoMonitors, current: 0));
    }

    [Theory]
    [InlineData(16384, 16384, 1200, 1200, 1200, 1200)]   // a size saved on no monitor made
    [InlineData(1600, 900, 1280, 1024, 1280, 900)]       // wider than this monitor only
    [InlineData(540, 960, 1920, 1080, 540, 960)]         // fits: kept
    [InlineData(540, 960, 100, 100, GameWindow.MinimumWidth, GameWindow.MinimumHeight)] // never below the least size
    [InlineData(3000, 3000, 0, 0, 3000, 3000)]           // the monitor's size unknown: left alone
    public void A_remembered_size_larger_than_the_monitor_is_brought_within_it(int width, int height, int monitorWidth, int monitorHeight,
        int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowMemory.Fit((width, height), (monitorWidth, monitorHeight)));
    }
}
