using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Sugarline.Engine.Replays;

/// <summary>
/// The replay file (docs/replay-format.md describes it for readers outside the game). Little-endian; a string is
/// UTF-8 after its byte length in 7-bit groups, as <see cref="BinaryWriter"/> writes it; "varint" is a 7-bit-group
/// integer, "zigzag" a signed one folded so that small negative numbers stay short.
/// <code>
/// header, plain:
///   magic "SUGARRPL" (8 bytes) · format version (u16) · game version (string)
///   body length (i32) · XxHash64 of the body (u64)
/// body, Brotli-compressed:
///   seed (i32) · first scene (string) · analytics check answer (u8)
///   starting save: row count (varint), per row: key (string) · kind (string) · value tag (u8) and value:
///     1 integer (i64), 2 real (f64), 3 text (string), 4 bytes (varint length, bytes)
///   checks: count (varint), per check: name (string) · is a hash (u8)
///   start checks: per check a zigzag
///   frames: count (varint), per frame:
///     flags (u8): 1 new frame time · 2 new screen · 4 new pointer · 8 pressed · 16 held · 32 released · 64 touches
///                 · 128 keys, focus or pad
///     [frame seconds (f32)] [screen: width, height (i32), viewport x, y, width, height (f32)] [pointer x, y (f32)]
///     [touches: count (varint), per touch: finger id (varint) · x, y (f32) · phase (u8)]
///     [keys that went down, keys held (varint64, bit n for Key n) · window has the focus (u8)
///      · pad plugged in (u8), when it is: style (u8) · left stick x, y (f32) · buttons held (varint)]
///     checks: per check a zigzag of the change since the previous frame (the start checks before the first)
/// </code>
/// Unchanged frame time, screen, pointer and focus are not repeated, so a quiet frame takes a few bytes.
/// </summary>
public static partial class ReplayFile
{
    /// <summary>Raised whenever the layout above changes; a file of another format version is refused.</summary>
    public const ushort FormatVersion = 2;

    private static ReadOnlySpan<byte> Magic => "SUGARRPL"u8;

    /// <summary>Writes the file whole beside its place and then moves it there, so a crash never leaves half a file.</summary>
    public static void Save(Replay replay, string path)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + ".partial";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                Write(replay, file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Reads a replay file. With <paramref name="expectedGameVersion"/> a file of another build is refused before
    /// its body is read. Every reason not to play (not a replay, another format or build, cut short, damaged) is a
    /// <see cref="ReplayFormatException"/> whose message names the file and says which it is.
    /// </summary>
    public static Replay Load(string path, string? expectedGameVersion = null)
    {
        var name = Path.GetFileName(path);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read(file, name, expectedGameVersion);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"Cannot read the replay {path}: {e.Message}", e);
        }
    }

    public static void Write(Replay replay, Stream stream)
    {
        var body = new MemoryStream();
        using (var brotli = new BrotliStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new BinaryWriter(brotli, Encoding.UTF8, leaveOpen: true))
        {
            WriteBody(writer, replay);
        }

        using var header = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        header.Write(Magic);
        header.Write(FormatVersion);
        header.Write(replay.GameVersion);
        header.Write(checked((int)body.Length));
        header.Write(XxHash64.HashToUInt64(body.GetBuffer().AsSpan(0, (int)body.Length)));
        header.Write(body.GetBuffer(), 0, (int)body.Length);
    }

    /// <param name="name">How messages name the file.</param>
    public static Replay Read(Stream stream, string name = "the replay", string? expectedGameVersion = null)
    {
        using var header = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        byte[] body;
        string gameVersion;
        try
        {
            Span<byte> magic = stackalloc byte[Magic.Length];
            var got = stream.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false);
            if (got == 0) throw new ReplayFormatException($"{name} is empty; it cannot be played.");
            if (!magic[..got].SequenceEqual(Magic[..got]))
                throw new ReplayFormatException($"{name} is not a Sugarline replay file.");
            if (got < magic.Length) throw new EndOfStreamException();
            var format = header.ReadUInt16();
            if (format != FormatVersion)
                throw new ReplayFormatException(
                    $"{name} was recorded by another version of Sugarline (replay format {format}; this version reads format {FormatVersion}).");
            gameVersion = ReadGameVersion(header, name);
            if (expectedGameVersion is not null && gameVersion != expectedGameVersion)
                throw new ReplayFormatException(
                    $"{name} was recorded by another version of Sugarline ({Excerpt(gameVersion)}; this is {expectedGameVersion}), which may play differently; record it again with this version.");
            var length = header.ReadInt32();
            var hash = header.ReadUInt64();
            if (length < 0) throw Damaged(name, "a negative body length");
            if (length > LongestBody) throw Damaged(name, $"its header gives a body of {length} bytes, more than days of play would take");
            // Told before reading, so a damaged length never asks for gigabytes.
            if (stream.CanSeek && stream.Length - stream.Position < length) throw CutShort(name, stream.Length - stream.Position, length);
            body = ReadAtMost(stream, length);
            if (body.Length < length) throw CutShort(name, body.Length, length);
            if (XxHash64.HashToUInt64(body) != hash) throw Damaged(name, "its checksum does not match");
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFormatException($"{name} is cut short: its header is incomplete; it cannot be played.", e);
        }

        try
        {
            using var decoded = new DecodedBody(new BrotliStream(new MemoryStream(body), CompressionMode.Decompress), body.Length);
            using var reader = new BinaryReader(decoded, Encoding.UTF8);
            return ReadBody(reader, decoded, gameVersion);
        }
        // Brotli says "Decoder ran into invalid data" with an InvalidOperationException: a body whose checksum was
        // made for garbage is as damaged as any other.
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or InvalidOperationException or FormatException
                                      or ArgumentException or OverflowException or IOException)
        {
            throw Damaged(name, Excerpt(e.Message.TrimEnd('.'), MessageExcerpt), e);
        }
    }

    // An hour of play takes about a megabyte, so a longer body is a damaged header; checked before reading from a
    // stream that cannot tell its length (a pipe), which would otherwise be read for as long as the header says.
    private const int LongestBody = 64 << 20;

    // A build's version and commit take about fifty characters; a longer one is a damaged header.
    private const int LongestGameVersion = 200;
    private const int VersionExcerpt = 60;
    private const int MessageExcerpt = 160;

    private static string ReadGameVersion(BinaryReader header, string name)
    {
        var length = header.Read7BitEncodedInt();
        if (length is < 0 or > LongestGameVersion)
            throw Damaged(name, $"its header gives a game version of {length} bytes");
        var bytes = header.ReadBytes(length);
        if (bytes.Length < length) throw new EndOfStreamException();
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// What a message may quote of text read from a file: printable characters only, the rest shown as '?', and
    /// no more than a short line of them.
    /// </summary>
    public static string Excerpt(string text, int longest = VersionExcerpt)
    {
        var shown = new StringBuilder(Math.Min(text.Length, longest + 1));
        foreach (var c in text)
        {
            if (shown.Length == longest)
            {
                shown.Append('…');
                break;
            }
            shown.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? '?' : c);
        }
        return shown.ToString();
    }

    /// <summary>Up to <paramref name="length"/> bytes, room made as they arrive rather than for what a header claims.</summary>
    private static byte[] ReadAtMost(Stream stream, int length)
    {
        if (stream.CanSeek) length = (int)Math.Min(length, stream.Length - stream.Position);
        var bytes = new MemoryStream(Math.Min(length, 1 << 16));
        var chunk = new byte[Math.Min(length, 1 << 16)];
        while (bytes.Length < length)
        {
            var got = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, length - bytes.Length));
            if (got == 0) break;
            bytes.Write(chunk, 0, got);
        }
        return bytes.Length == bytes.Capacity ? bytes.GetBuffer() : bytes.ToArray();
    }

    private static ReplayFormatException CutShort(string name, long held, int length) =>
        new($"{name} is cut short: it holds {held} of its {length} bytes of recording; it cannot be played.");

    private static ReplayFormatException Damaged(string name, string why, Exception? inner = null) =>
        new($"{name} is damaged ({why}); it cannot be played.", inner);
}
