/*
 * Runs the executable's entry in process with --icons, then reloads each written picture with
 * Raylib and judges its pixels. A picture passes when two opposite corners are clear, a believable
 * share of it is opaque and its red clearly outweighs its green. The picture files and the run's
 * data share one temporary folder.
 */
using Raylib_cs;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Rendering;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

/// <summary>The game's icon as the packages take it: photographed from the game's own sweet.</summary>
[Collection(WindowCollection.Name)]
public sealed class AppIconTests
{
    [WindowFact]
    public unsafe void The_icon_is_written_at_every_size_as_a_coloured_sweet_on_a_transparent_square()
    {
        using var folder = new TempFolder();
        var icons = Path.Combine(folder.Path, "icons");

        var run = HostRun.Of("--icons", icons, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        foreach (var size in AppIcon.Sizes)
        {
            var image = Raylib.LoadImage(Path.Combine(icons, IconExport.FileName(size)));
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                // Forces four bytes a pixel, which the span's length and the loop's step of 4 both
                // rely on.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new ReadOnlySpan<byte>(image.Data, size * size * 4);
                // Byte 3 is the alpha of the first pixel, and the last byte is the alpha of the
                // last one.
                Assert.Equal(0, rgba[3]);
                Assert.Equal(0, rgba[^1]);
                long opaque = 0, red = 0, green = 0;
                for (var i = 0; i < rgba.Length; i += 4)
                {
                    // Faint and half-clear pixels count neither as covered area nor towards the
                    // colour.
                    if (rgba[i + 3] < 200) continue;
                    opaque++;
                    red += rgba[i];
                    green += rgba[i + 1];
                }
                // The sweet fills much of the square and is not a grey or black shape: its pink icing shows.
                Assert.InRange(opaque / (double)(size * size), 0.2, 0.9);
                // The message divides by opaque even when the check passes, so the range check
                // above has to come first: it fails on zero coverage.
                Assert.True(red > green * 1.3, $"the {size} px icon is not the pink donut (red {red / opaque}, green {green / opaque})");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
