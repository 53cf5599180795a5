namespace Sugarline.Engine.Replays;

/// <summary>
/// The decompressed body of a replay file, read through caps on how much it may expand to and on how much memory
/// what it holds may take. A few kilobytes of Brotli can stand for gigabytes, so the reader checks every count and
/// length it meets against what is left under the caps before it allocates anything for them; a body that would go
/// past a cap is damaged.
/// </summary>
internal sealed class DecodedBody(Stream decoded, long compressedLength) : Stream
{
    /// <summary>
    /// How far a body may expand: a real recording's body grows to about three times its compressed size (the pose
    /// hash of every frame hardly compresses), and the allowance lets any recording of up to about twenty thousand
    /// frames through however well it compresses; a bomb stops at a few hundred kilobytes more than its own size.
    /// </summary>
    public const int ExpansionFactor = 64;
    public const int Allowance = 256 << 10;

    // A frame read back takes a few objects (about this much, and eight bytes a check) for its one byte and a byte
    // a check of body, so frames of nothing but zeros, within the cap on the body, could still take a gigabyte.
    // Real recordings take about 50 bytes of memory for each compressed byte, or fit in the allowance.
    public const int MemoryFactor = 4 * ExpansionFactor;
    public const int MemoryAllowance = 16 << 20;

    private readonly long limit = ExpansionFactor * compressedLength + Allowance;
    private long memoryLeft = MemoryFactor * compressedLength + MemoryAllowance;
    private long read;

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

    /// <summary>
    /// <see cref="Fit"/>, and the memory the items will take read back (<paramref name="memoryEach"/> bytes each)
    /// taken from what a body of this size may use.
    /// </summary>
    public int Hold(int count, int smallestItem, int memoryEach, string what)
    {
        Fit(count, smallestItem, what);
        var memory = (long)count * memoryEach;
        if (memory > memoryLeft)
            throw new FormatException($"{count} {what} would take {memory} bytes of memory, more than a recording of {compressedLength} bytes may");
        memoryLeft -= memory;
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
