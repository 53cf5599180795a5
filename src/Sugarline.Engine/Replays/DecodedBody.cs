namespace Sugarline.Engine.Replays;

/// <summary>
/// The decompressed body of a replay file, read through a cap on how much it may expand to. A few kilobytes of
/// Brotli can stand for gigabytes, so the reader checks every count and length it meets against what is left
/// under the cap before it allocates anything for them; a body that would go past the cap is damaged.
/// </summary>
internal sealed class DecodedBody(Stream decoded, long limit) : Stream
{
    /// <summary>
    /// How far a body may expand: a real recording's body grows to two or three times its compressed size (the
    /// pose hash of every frame hardly compresses), and the allowance lets any recording of up to about twenty
    /// thousand frames through however well it compresses; a bomb stops at a few megabytes.
    /// </summary>
    public static long LimitFor(long compressedLength) => ExpansionFactor * compressedLength + Allowance;

    public const int ExpansionFactor = 64;
    public const int Allowance = 256 << 10;

    private long read;

    public long Limit => limit;

    /// <summary>Bytes the body may still hold.</summary>
    public long Remaining => limit - read;

    /// <summary>
    /// A count that must fit in what is left, each item taking at least <paramref name="smallestItem"/> bytes;
    /// anything else is refused before an array or list is made for it.
    /// </summary>
    public int Fit(int count, int smallestItem, string what)
    {
        if (count < 0) throw new FormatException($"a negative count of {what}");
        if ((long)count * smallestItem > Remaining)
            throw new FormatException($"{count} {what} cannot fit in the {Remaining} bytes left of at most {limit}");
        return count;
    }

    public override int Read(Span<byte> buffer)
    {
        if (buffer.IsEmpty) return 0;
        if (read >= limit)
        {
            // At the cap: the body must end right here.
            Span<byte> probe = stackalloc byte[1];
            if (decoded.Read(probe) == 0) return 0;
            throw new FormatException($"it expands to more than {limit} bytes");
        }
        var got = decoded.Read(buffer[..(int)Math.Min(buffer.Length, limit - read)]);
        read += got;
        return got;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => read;
        set => throw new NotSupportedException();
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) decoded.Dispose();
        base.Dispose(disposing);
    }
}
