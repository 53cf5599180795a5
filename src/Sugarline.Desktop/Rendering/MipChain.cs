using System.Runtime.CompilerServices;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// An RGBA picture with all its smaller levels down to one pixel, laid out one level after another as a GL upload
/// of several mipmap levels reads them. Made on the CPU because the driver's own mipmap generation can cost a tenth
/// of a second the first time it runs (Mesa's software GL compiles its blit shader then), in the middle of play.
/// </summary>
/// <remarks>
/// Each smaller pixel averages the two-by-two block above it (of an odd size, the last row or column is left out),
/// colours weighted by their alpha, so an icon's edge does not take on the colour of the transparent background.
/// </remarks>
internal static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <param name="rgba">The picture, four bytes a pixel, rows top to bottom unless <paramref name="bottomRowFirst"/>.</param>
    /// <param name="bottomRowFirst">The rows come bottom first (as a render texture is read back); the chain is upright.</param>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, bool bottomRowFirst = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A picture of {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}.");

        var total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        var chain = new byte[total];

        var stride = width * 4;
        for (var row = 0; row < height; row++)
        {
            var from = bottomRowFirst ? height - 1 - row : row;
            rgba.Slice(from * stride, stride).CopyTo(chain.AsSpan(row * stride, stride));
        }

        var source = 0;
        var target = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var smallW = Math.Max(1, w / 2);
            var smallH = Math.Max(1, h / 2);
            Halve(chain, source, w, h, target, smallW, smallH);
            source = target;
            target += smallW * smallH * 4;
            w = smallW;
            h = smallH;
        }
        return chain;
    }

    // Optimised from its first call: at the runtime's first, quick compilation a 256 square's chain takes several
    // milliseconds longer, in the frame that shows the icon.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(byte[] chain, int source, int w, int h, int target, int smallW, int smallH)
    {
        for (var y = 0; y < smallH; y++)
        {
            var row0 = source + Math.Min(2 * y, h - 1) * w * 4;
            var row1 = source + Math.Min(2 * y + 1, h - 1) * w * 4;
            for (var x = 0; x < smallW; x++)
            {
                var left = Math.Min(2 * x, w - 1) * 4;
                var right = Math.Min(2 * x + 1, w - 1) * 4;
                var block = new Block();
                block.Add(chain, row0 + left);
                block.Add(chain, row0 + right);
                block.Add(chain, row1 + left);
                block.Add(chain, row1 + right);
                block.WriteAverage(chain, target + (y * smallW + x) * 4);
            }
        }
    }

    /// <summary>The sums of a two-by-two block: colours weighted by alpha, and plain for a block with no alpha at all.</summary>
    private struct Block
    {
        private int r, g, b, a, plainR, plainG, plainB;

        public void Add(byte[] pixels, int p)
        {
            int alpha = pixels[p + 3];
            r += pixels[p] * alpha;
            g += pixels[p + 1] * alpha;
            b += pixels[p + 2] * alpha;
            a += alpha;
            plainR += pixels[p];
            plainG += pixels[p + 1];
            plainB += pixels[p + 2];
        }

        public readonly void WriteAverage(byte[] pixels, int q)
        {
            // A block with nothing opaque keeps the plain average, so a transparent border stays its own colour.
            pixels[q] = (byte)(a > 0 ? (r + a / 2) / a : (plainR + 2) / 4);
            pixels[q + 1] = (byte)(a > 0 ? (g + a / 2) / a : (plainG + 2) / 4);
            pixels[q + 2] = (byte)(a > 0 ? (b + a / 2) / a : (plainB + 2) / 4);
            pixels[q + 3] = (byte)((a + 2) / 4);
        }
    }
}
