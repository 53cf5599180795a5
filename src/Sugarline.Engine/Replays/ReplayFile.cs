using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Storage;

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
///     [frame seconds (f32)] [screen: width, height (i32), viewport x, y, width, height (f32)] [pointer x, y (f32)]
///     [touches: count (varint), per touch: finger id (varint) · x, y (f32) · phase (u8)]
///     checks: per check a zigzag of the change since the previous frame (the start checks before the first)
/// </code>
/// Unchanged frame time, screen and pointer are not repeated, so a quiet frame takes a few bytes.
/// </summary>
public static class ReplayFile
{
    /// <summary>Raised whenever the layout above changes; a file of another format version is refused.</summary>
    public const ushort FormatVersion = 1;

    private static ReadOnlySpan<byte> Magic => "SUGARRPL"u8;

    private const byte NewDelta = 1, NewScreen = 2, NewPointer = 4, Pressed = 8, Held = 16, Released = 32, HasTouches = 64;
    private const byte TagInteger = 1, TagReal = 2, TagText = 3, TagBytes = 4;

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
            gameVersion = header.ReadString();
            if (expectedGameVersion is not null && gameVersion != expectedGameVersion)
                throw new ReplayFormatException(
                    $"{name} was recorded by another version of Sugarline ({gameVersion}; this is {expectedGameVersion}), which may play differently; record it again with this version.");
            var length = header.ReadInt32();
            var hash = header.ReadUInt64();
            if (length < 0) throw Damaged(name, "a negative body length");
            // Told before reading, so a damaged length never asks for gigabytes.
            if (stream.CanSeek && stream.Length - stream.Position < length) throw CutShort(name, stream.Length - stream.Position, length);
            body = header.ReadBytes(length);
            if (body.Length < length) throw CutShort(name, body.Length, length);
            if (XxHash64.HashToUInt64(body) != hash) throw Damaged(name, "its checksum does not match");
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFormatException($"{name} is cut short: its header is incomplete; it cannot be played.", e);
        }

        try
        {
            using var brotli = new BrotliStream(new MemoryStream(body), CompressionMode.Decompress);
            using var reader = new BinaryReader(brotli, Encoding.UTF8);
            return ReadBody(reader, gameVersion);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            throw Damaged(name, e.Message.TrimEnd('.'), e);
        }
    }

    private static ReplayFormatException CutShort(string name, long held, int length) =>
        new($"{name} is cut short: it holds {held} of its {length} bytes of recording; it cannot be played.");

    private static ReplayFormatException Damaged(string name, string why, Exception? inner = null) =>
        new($"{name} is damaged ({why}); it cannot be played.", inner);

    private static void WriteBody(BinaryWriter writer, Replay replay)
    {
        writer.Write(replay.Seed);
        writer.Write(replay.StartScene);
        writer.Write((byte)replay.AnalyticsStatus);

        writer.Write7BitEncodedInt(replay.StartingSave.Count);
        foreach (var entry in replay.StartingSave) WriteEntry(writer, entry);

        writer.Write7BitEncodedInt(replay.Checks.Count);
        foreach (var check in replay.Checks)
        {
            writer.Write(check.Name);
            writer.Write(check.IsHash);
        }
        var previousChecks = new long[replay.Checks.Count];
        WriteChecks(writer, replay.StartChecks, previousChecks);

        writer.Write7BitEncodedInt(replay.Frames.Count);
        var previousDelta = 0f;
        var previousScreen = default(ScreenInfo);
        var previousPointer = Vector2.Zero;
        foreach (var frame in replay.Frames)
        {
            var input = frame.Input;
            byte flags = 0;
            if (BitConverter.SingleToInt32Bits(frame.DeltaSeconds) != BitConverter.SingleToInt32Bits(previousDelta)) flags |= NewDelta;
            if (input.Screen != previousScreen) flags |= NewScreen;
            if (input.Pointer != previousPointer) flags |= NewPointer;
            if (input.Pressed) flags |= Pressed;
            if (input.Held) flags |= Held;
            if (input.Released) flags |= Released;
            if (input.Touches.Length > 0) flags |= HasTouches;
            writer.Write(flags);
            if ((flags & NewDelta) != 0) writer.Write(frame.DeltaSeconds);
            if ((flags & NewScreen) != 0)
            {
                writer.Write(input.Screen.Width);
                writer.Write(input.Screen.Height);
                writer.Write(input.Screen.Viewport.X);
                writer.Write(input.Screen.Viewport.Y);
                writer.Write(input.Screen.Viewport.Width);
                writer.Write(input.Screen.Viewport.Height);
            }
            if ((flags & NewPointer) != 0)
            {
                writer.Write(input.Pointer.X);
                writer.Write(input.Pointer.Y);
            }
            if ((flags & HasTouches) != 0)
            {
                writer.Write7BitEncodedInt(input.Touches.Length);
                foreach (var touch in input.Touches)
                {
                    writer.Write7BitEncodedInt(touch.FingerId);
                    writer.Write(touch.Position.X);
                    writer.Write(touch.Position.Y);
                    writer.Write((byte)touch.Phase);
                }
            }
            WriteChecks(writer, frame.Checks, previousChecks);
            previousDelta = frame.DeltaSeconds;
            previousScreen = input.Screen;
            previousPointer = input.Pointer;
        }
    }

    private static Replay ReadBody(BinaryReader reader, string gameVersion)
    {
        var seed = reader.ReadInt32();
        var startScene = reader.ReadString();
        var analytics = reader.ReadByte();
        if (!Enum.IsDefined((DependencyStatus)analytics)) throw new FormatException($"unknown analytics answer {analytics}");

        var save = new PreferenceEntry[Count(reader)];
        for (var i = 0; i < save.Length; i++) save[i] = ReadEntry(reader);

        var checks = new CheckColumn[Count(reader)];
        for (var i = 0; i < checks.Length; i++) checks[i] = new CheckColumn(reader.ReadString(), reader.ReadBoolean());
        var previousChecks = new long[checks.Length];
        var startChecks = ReadChecks(reader, previousChecks);

        var frameCount = Count(reader);
        var frames = new List<ReplayFrame>(frameCount);
        var delta = 0f;
        var screen = default(ScreenInfo);
        var pointer = Vector2.Zero;
        for (var f = 0; f < frameCount; f++)
        {
            var flags = reader.ReadByte();
            if ((flags & NewDelta) != 0) delta = reader.ReadSingle();
            if ((flags & NewScreen) != 0)
            {
                var width = reader.ReadInt32();
                var height = reader.ReadInt32();
                screen = new ScreenInfo(width, height,
                    new ScreenRect(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
            }
            if ((flags & NewPointer) != 0) pointer = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            Touch[] touches = [];
            if ((flags & HasTouches) != 0)
            {
                touches = new Touch[Count(reader)];
                for (var t = 0; t < touches.Length; t++)
                {
                    var finger = reader.Read7BitEncodedInt();
                    var position = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                    var phase = (TouchPhase)reader.ReadByte();
                    if (!Enum.IsDefined(phase)) throw new FormatException($"unknown touch phase {(byte)phase}");
                    touches[t] = new Touch(finger, position, phase);
                }
            }
            var input = new InputSnapshot(screen, pointer, (flags & Pressed) != 0, (flags & Held) != 0, (flags & Released) != 0, touches);
            frames.Add(new ReplayFrame(delta, input, ReadChecks(reader, previousChecks)));
        }
        if (reader.BaseStream.ReadByte() != -1) throw new FormatException("bytes after the last frame");

        return new Replay
        {
            GameVersion = gameVersion,
            Seed = seed,
            StartScene = startScene,
            AnalyticsStatus = (DependencyStatus)analytics,
            StartingSave = save,
            Checks = checks,
            StartChecks = startChecks,
            Frames = frames,
        };
    }

    private static void WriteEntry(BinaryWriter writer, PreferenceEntry entry)
    {
        writer.Write(entry.Key);
        writer.Write(entry.Kind);
        switch (entry.Value)
        {
            case long integer:
                writer.Write(TagInteger);
                writer.Write(integer);
                break;
            case double real:
                writer.Write(TagReal);
                writer.Write(real);
                break;
            case string text:
                writer.Write(TagText);
                writer.Write(text);
                break;
            case byte[] bytes:
                writer.Write(TagBytes);
                writer.Write7BitEncodedInt(bytes.Length);
                writer.Write(bytes);
                break;
            default:
                throw new ArgumentException($"The saved value of {entry.Key} is a {entry.Value.GetType().Name}, which a replay cannot hold.");
        }
    }

    private static PreferenceEntry ReadEntry(BinaryReader reader)
    {
        var key = reader.ReadString();
        var kind = reader.ReadString();
        var tag = reader.ReadByte();
        object value = tag switch
        {
            TagInteger => reader.ReadInt64(),
            TagReal => reader.ReadDouble(),
            TagText => reader.ReadString(),
            TagBytes => ReadExactly(reader, Count(reader)),
            _ => throw new FormatException($"unknown value tag {tag}"),
        };
        return new PreferenceEntry(key, kind, value);
    }

    private static byte[] ReadExactly(BinaryReader reader, int count)
    {
        var bytes = reader.ReadBytes(count);
        return bytes.Length == count ? bytes : throw new EndOfStreamException();
    }

    private static void WriteChecks(BinaryWriter writer, long[] values, long[] previous)
    {
        if (values.Length != previous.Length)
            throw new ArgumentException($"A frame has {values.Length} checks; the replay declares {previous.Length}.");
        for (var i = 0; i < values.Length; i++)
        {
            var change = values[i] - previous[i];
            writer.Write7BitEncodedInt64((change << 1) ^ (change >> 63));
            previous[i] = values[i];
        }
    }

    private static long[] ReadChecks(BinaryReader reader, long[] previous)
    {
        var values = new long[previous.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var folded = reader.Read7BitEncodedInt64();
            var change = (long)((ulong)folded >> 1) ^ -(folded & 1);
            values[i] = previous[i] + change;
            previous[i] = values[i];
        }
        return values;
    }

    /// <summary>A count, refused when negative or larger than anything a real recording holds.</summary>
    private static int Count(BinaryReader reader)
    {
        var count = reader.Read7BitEncodedInt();
        return count is >= 0 and <= 100_000_000 ? count : throw new FormatException($"an impossible count {count}");
    }
}
