/*
 * Checks that FontRaster reports trouble through Problem instead of throwing while it rasterises.
 * The theory writes a damaged copy of the bundled regular font, or no file, and expects a reason
 * and an Upload that throws; the other test rasterises both bundled weights on a pool thread and
 * expects no Problem.
 */
using Sugarline.Desktop.Rendering;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

/// <summary>The font's first half, made off the window's thread: no window is needed to read and rasterise it.</summary>
public sealed class FontRasterTests
{
    public enum Damage { Missing, Empty, Text, CutShort, HeaderOnly }

    [Theory]
    [InlineData(Damage.Missing, "is missing")]
    [InlineData(Damage.Empty, "could not be read")]
    [InlineData(Damage.Text, "could not be read")]
    [InlineData(Damage.CutShort, "could not be read")]
    [InlineData(Damage.HeaderOnly, "could not be read")]
    public void A_missing_or_damaged_file_says_why_and_gives_nothing_to_upload(Damage damage, string problem)
    {
        using var folder = new TempFolder();
        var path = folder.File("font.ttf");
        var real = File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, FontSet.RegularFile));
        // Null means that no file is written, while the empty array gives a file of zero bytes,
        // and the two have different messages. HeaderOnly takes the last arm: 12 bytes, with no
        // font tables after them.
        byte[]? contents = damage switch
        {
            Damage.Missing => null,
            Damage.Empty => [],
            Damage.Text => "not a font at all"u8.ToArray(),
            Damage.CutShort => real[..(real.Length / 2)],
            _ => real[..12],
        };
        if (contents is not null) File.WriteAllBytes(path, contents);

        using var raster = FontRaster.Rasterise(path, FontSet.RasterSize, [65, 66]);

        Assert.Equal(problem, raster.Problem);
        Assert.Throws<InvalidOperationException>(() => raster.Upload());
    }

    [Fact]
    public async Task The_bundled_weights_rasterise_on_a_worker_thread()
    {
        var (regular, bold) = await Task.Run(() => FontSet.Rasterise(FontSet.DefaultFolder));
        using (regular)
        using (bold)
        {
            Assert.Null(regular.Problem);
            Assert.Null(bold.Problem);
        }
    }
}
