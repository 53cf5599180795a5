/*
 * Builds small replay files whose compressed bodies claim or unfold into huge data, and checks
 * that ReplayFile.Read refuses each with a one-line damage message while allocating less than a
 * fixed limit. Bomb writes a common start and then one kind of excess, Compress streams it through
 * Brotli, and WithHeader puts a header with matching length and hash in front. The fields must be
 * written in the order used here, or a file would be refused for another reason than its bomb.
 */
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Sugarline.Engine.Replays;

namespace Sugarline.Tests.Replays;

/// <summary>
/// Replay files whose few kilobytes of Brotli stand for gigabytes: each is refused as damaged, and reading it
/// costs a bounded amount of memory.
/// </summary>
public sealed class ReplayBombTests
{
    /// <summary>
    /// 64 MiB, counted as the total allocated during the read, including what the collector has
    /// already freed.
    /// </summary>
    private const long AllowedBytes = 64L << 20;
    private const int Billion = 1_000_000_000;

    public static TheoryData<string> Bombs => ["frames", "text", "rows", "value bytes", "checks", "touches", "expansion", "padded frames"];

    [Theory]
    [MemberData(nameof(Bombs))]
    public void A_decoding_bomb_is_refused_as_damaged_with_its_memory_bounded(string bomb)
    {
        var file = Bomb(bomb);

        // Taken after the bomb is built, so that its construction does not count. The counter
        // covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(file), "bomb.bin"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < AllowedBytes, $"{allocated >> 20} MB allocated to refuse a file of {file.Length} bytes");
        Assert.StartsWith("bomb.bin is damaged (", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // Guards the test itself: a bomb of 64 KiB or more would no longer show a small file
        // standing for a large body.
        Assert.True(file.Length < 64 << 10, $"the bomb takes {file.Length} bytes");
    }

    private static byte[] Bomb(string kind) => WithHeader(Compress(body =>
    {
        body.Write(7);
        body.Write("Menu");
        body.Write((byte)0);
        switch (kind)
        {
            case "frames":
                // The size of every real frame (a flag and one check), a hundred million times over.
                StartFrames(body, checks: 1);
                body.Write7BitEncodedInt(100_000_000);
                Repeat(body, 0, 200_000_000);
                break;
            case "text":
                body.Write7BitEncodedInt(1);
                body.Write("Levels");
                body.Write("string");
                body.Write((byte)3);
                // A length followed by that many bytes is how BinaryWriter lays out a string, so
                // the text is written without ever holding a billion characters in memory.
                body.Write7BitEncodedInt(Billion);
                Repeat(body, (byte)'a', Billion);
                break;
            // Four zero bytes follow for each claimed row, so the count agrees with the data
            // behind it.
            case "rows":
                body.Write7BitEncodedInt(100_000_000);
                Repeat(body, 0, 400_000_000);
                break;
            case "value bytes":
                body.Write7BitEncodedInt(1);
                body.Write("Blob");
                body.Write("string");
                body.Write((byte)4);
                // Claims 2,147,483,647 bytes although only 300 million follow.
                body.Write7BitEncodedInt(int.MaxValue);
                Repeat(body, 0, 300_000_000);
                break;
            // No rows, then 100 million checks at three bytes each: an empty name, a false flag
            // and a zero value.
            case "checks":
                body.Write7BitEncodedInt(0);
                body.Write7BitEncodedInt(100_000_000);
                Repeat(body, 0, 300_000_000);
                break;
            // A single frame holds the excess: its count of 100 million is backed by three zero
            // bytes apiece.
            case "touches":
                StartFrames(body, checks: 1);
                body.Write7BitEncodedInt(1);
                body.Write((byte)64);
                body.Write7BitEncodedInt(100_000_000);
                Repeat(body, 0, 300_000_000);
                break;
            case "expansion":
                // Counts that each fit what is left, but frames that keep on coming, each with a new screen: only
                // the cap on the decoded size stops them.
                StartFrames(body, checks: 1);
                body.Write7BitEncodedInt(90_000);
                for (var f = 0; f < 90_000; f++)
                {
                    body.Write((byte)2);
                    // The small chunk matters: the default would allocate and fill a 1 MiB buffer
                    // on each of the 90,000 passes.
                    Repeat(body, 0, 25, chunk: 25);
                }
                break;
            case "padded frames":
                // A saved value that does not compress buys room under the cap on the body, and frames of no checks
                // take one byte each there but a few objects each in memory.
                body.Write7BitEncodedInt(1);
                body.Write("Levels");
                body.Write("string");
                body.Write((byte)4);
                body.Write7BitEncodedInt(48 << 10);
                // A xorshift generator with a fixed seed gives the same bytes on every run, and
                // bytes Brotli cannot shrink. The 48 KiB they take leave 16 KiB for the rest of
                // the file under the test's size limit.
                var state = 0x9E3779B97F4A7C15UL;
                for (var i = 0; i < 48 << 10; i++)
                {
                    state ^= state << 13;
                    state ^= state >> 7;
                    state ^= state << 17;
                    body.Write((byte)state);
                }
                body.Write7BitEncodedInt(0);
                body.Write7BitEncodedInt(3_000_000);
                Repeat(body, 0, 3_000_000);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }));

    /// <summary>
    /// Writes zero rows, the checks' names and flags, and then a zero value per check in a second
    /// pass. The caller must write the frame count next.
    /// </summary>
    private static void StartFrames(BinaryWriter body, int checks)
    {
        body.Write7BitEncodedInt(0);
        body.Write7BitEncodedInt(checks);
        for (var i = 0; i < checks; i++)
        {
            body.Write($"check{i}");
            body.Write(false);
        }
        for (var i = 0; i < checks; i++) body.Write7BitEncodedInt64(0);
    }

    /// <summary>
    /// Writes whole chunks and then the remainder: 200,000,000 bytes make 190 chunks of 1,048,576
    /// and a last one of 770,560. A count of zero writes nothing.
    /// </summary>
    private static void Repeat(BinaryWriter body, byte value, long count, int chunk = 1 << 20)
    {
        var bytes = new byte[chunk];
        Array.Fill(bytes, value);
        for (var left = count; left > 0; left -= chunk) body.Write(bytes, 0, (int)Math.Min(left, chunk));
    }

    /// <summary>
    /// Only the compressed bytes are kept in memory. Both writers must be disposed before ToArray,
    /// since Brotli emits its last block on disposal.
    /// </summary>
    private static byte[] Compress(Action<BinaryWriter> write)
    {
        var compressed = new MemoryStream();
        using (var brotli = new BrotliStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new BinaryWriter(brotli, Encoding.UTF8, leaveOpen: true))
        {
            write(writer);
        }
        return compressed.ToArray();
    }

    /// <summary>
    /// Length and hash are those of the compressed body, so they match and the damage lies in what
    /// the body decodes to. The u8 literal is written as bare bytes, whereas the string after the
    /// version gets a length prefix.
    /// </summary>
    private static byte[] WithHeader(byte[] body)
    {
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true);
        writer.Write("SUGARRPL"u8);
        writer.Write(ReplayFile.FormatVersion);
        writer.Write("1.2.3+abc");
        writer.Write(body.Length);
        writer.Write(XxHash64.HashToUInt64(body));
        writer.Write(body);
        return file.ToArray();
    }
}
