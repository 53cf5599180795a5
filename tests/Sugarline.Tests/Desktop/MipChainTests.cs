using Sugarline.Desktop.Rendering;

namespace Sugarline.Tests.Desktop;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(256, 256, 9, 87_381 * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(1, 4, 3, (4 + 2 + 1) * 4)]
    [InlineData(1, 1, 1, 4)]
    public void Every_level_down_to_one_pixel_follows_the_picture(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void A_smaller_pixel_averages_the_visible_colour_of_its_block()
    {
        // Top row: opaque red, a transparent white background pixel; bottom row: opaque blue, half-clear red.
        byte[] picture = [255, 0, 0, 255, 255, 255, 255, 0, 0, 0, 255, 255, 255, 0, 0, 128];

        var chain = MipChain.Build(picture, 2, 2);

        Assert.Equal(picture, chain[..16]);
        // The clear white adds nothing to the colour, only to the coverage: no pale fringe around an icon.
        Assert.Equal(new byte[] { 153, 0, 102, 160 }, chain[16..]);
    }

    [Fact]
    public void A_picture_read_bottom_row_first_comes_out_upright()
    {
        byte[] bottomFirst = [10, 10, 10, 255, 20, 20, 20, 255];

        var chain = MipChain.Build(bottomFirst, 1, 2, bottomRowFirst: true);

        Assert.Equal(new byte[] { 20, 20, 20, 255, 10, 10, 10, 255, 15, 15, 15, 255 }, chain);
    }
}
