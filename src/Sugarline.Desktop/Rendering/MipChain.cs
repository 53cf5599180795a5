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

    private static void Halve(byte[] chain, int source, int w, int h, int target, int smallW, int smallH)
    {
        for (var y = 0; y < smallH; y++)
        {
            var y0 = Math.Min(2 * y, h - 1);
            var y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < smallW; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min(2 * x + 1, w - 1);
                int r = 0, g = 0, b = 0, a = 0;
                int plainR = 0, plainG = 0, plainB = 0;
                Span<int> corners = [(y0 * w + x0) * 4, (y0 * w + x1) * 4, (y1 * w + x0) * 4, (y1 * w + x1) * 4];
                foreach (var corner in corners)
                {
                    var p = source + corner;
                    int alpha = chain[p + 3];
                    r += chain[p] * alpha;
                    g += chain[p + 1] * alpha;
                    b += chain[p + 2] * alpha;
                    a += alpha;
                    plainR += chain[p];
                    plainG += chain[p + 1];
                    plainB += chain[p + 2];
                }
                var q = target + (y * smallW + x) * 4;
                // A block with nothing opaque keeps the plain average, so a transparent border stays its own colour.
                chain[q] = (byte)(a > 0 ? (r + a / 2) / a : (plainR + 2) / 4);
                chain[q + 1] = (byte)(a > 0 ? (g + a / 2) / a : (plainG + 2) / 4);
                chain[q + 2] = (byte)(a > 0 ? (b + a / 2) / a : (plainB + 2) / 4);
                chain[q + 3] = (byte)((a + 2) / 4);
            }
        }
    }
}
