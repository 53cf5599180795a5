/*
 * Checks the binary replay format by writing a small recording to memory, reading it back, and
 * reading it again after its bytes were cut, flipped or replaced. Sample builds the recording and
 * Bytes turns it into a file image. The header ends with a 4-byte body length and the body's
 * 8-byte XxHash64; BodyLength finds the boundary from these, and WithBody swaps in another body
 * with matching values. So one test can trip the checksum while another gets past it to the
 * decoder. Refusals must come as ReplayFormatException, with a message fit for one printed line.
 */
using System.Numerics;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Replays;
using Sugarline.Engine.Storage;

namespace Sugarline.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Sample records this version and the header test passes it as the expected one, so there only
    /// damage can make the two differ.
    /// </summary>
    private const string Version = "1.2.3+abc";

    [Fact]
    public void A_replay_comes_back_from_its_file_as_it_was_written()
    {
        var written = Sample();

        var read = ReplayFile.Read(new MemoryStream(Bytes(written)));

        Assert.Equal(written.GameVersion, read.GameVersion);
        Assert.Equal(written.Seed, read.Seed);
        Assert.Equal(written.StartScene, read.StartScene);
        Assert.Equal(written.AnalyticsStatus, read.AnalyticsStatus);
        Assert.Equal(written.Checks, read.Checks);
        Assert.Equal(written.StartChecks, read.StartChecks);
        // The counts are compared before the loop, so a shorter list fails here and not as an
        // index error, and extra entries cannot go unnoticed.
        Assert.Equal(written.StartingSave.Count, read.StartingSave.Count);
        for (var i = 0; i < written.StartingSave.Count; i++)
        {
            Assert.Equal(written.StartingSave[i].Key, read.StartingSave[i].Key);
            Assert.Equal(written.StartingSave[i].Kind, read.StartingSave[i].Kind);
            // Value carries its own type: the sample has a long, a text, and a double stored under
            // the kind "string".
            Assert.Equal(written.StartingSave[i].Value, read.StartingSave[i].Value);
        }
        Assert.Equal(written.Frames.Count, read.Frames.Count);
        for (var i = 0; i < written.Frames.Count; i++)
        {
            var (a, b) = (written.Frames[i], read.Frames[i]);
            Assert.Equal(a.DeltaSeconds, b.DeltaSeconds);
            Assert.Equal(a.Checks, b.Checks);
            // The touches are emptied on both sides so that one equality covers the rest of the
            // input, such as screen, keys and gamepad; the next assertion compares the touches
            // element by element.
            Assert.Equal(a.Input with { Touches = [] }, b.Input with { Touches = [] });
            Assert.Equal(a.Input.Touches, b.Input.Touches);
        }
    }

    [Fact]
    public void A_copy_of_the_starting_save_reads_like_the_original_even_for_values_of_the_wrong_kind()
    {
        using var original = PreferenceStore.InMemory();
        original.SetInt("Balance", 5000);
        original.SetString("Levels", "[1,2]");
        // WriteAll takes entries as they are, so it can store what SetInt and SetString would not:
        // a number under the kind "string", and 1L << 40 (1,099,511,627,776) under "int", far
        // beyond the range of an int.
        original.WriteAll([new PreferenceEntry("Round", "string", 7L), new PreferenceEntry("Huge", "int", 1L << 40)]);

        // The save goes through the file format here, so an entry that was converted or dropped to
        // fit its declared kind would change the hash below.
        var replay = ReplayFile.Read(new MemoryStream(Bytes(Sample(original.ReadAll()))));
        using var copy = PreferenceStore.InMemoryCopy(replay.StartingSave);

        Assert.Equal(StateChecks.ContentHash(original.ReadAll()), StateChecks.ContentHash(copy.ReadAll()));
        // Both getters are tried on each key, so one of them asks for the wrong kind. What it
        // answers does not matter, only that both stores answer alike.
        foreach (var key in new[] { "Balance", "Levels", "Round", "Huge" })
        {
            Assert.Equal(original.GetInt(key, -1), copy.GetInt(key, -1));
            Assert.Equal(original.GetString(key, "?"), copy.GetString(key, "?"));
        }
    }

    [Theory]
    [InlineData(0.5, "cut short")]
    [InlineData(0.9, "cut short")]
    [InlineData(0.01, "cut short")]
    [InlineData(0.0, "is empty")]
    public void A_file_cut_short_is_refused_with_the_reason(double keep, string reason)
    {
        var whole = Bytes(Sample());

        // Rounding up keeps at least one byte for a fraction above zero, so of these cases only
        // 0.0 gives an empty file, which has its own message.
        var cut = whole.AsSpan(0, (int)Math.Ceiling(whole.Length * keep)).ToArray();
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(cut), "r.bin"));

        Assert.StartsWith("r.bin ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_damaged_byte_anywhere_in_the_recording_is_refused()
    {
        var whole = Bytes(Sample());
        var bodyStart = whole.Length - BodyLength(whole);
        // About 25 offsets are spread over the body: 300 bytes give a step of 12. Max keeps the
        // step at 1 for a body under 25 bytes, where the division gives 0 and the loop would never
        // end.
        for (var offset = bodyStart; offset < whole.Length; offset += Math.Max(1, (whole.Length - bodyStart) / 25))
        {
            var damaged = (byte[])whole.Clone();
            // XOR with a value other than zero always changes the byte, so no round tests an
            // undamaged file.
            damaged[offset] ^= 0x5a;
            var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(damaged), "r.bin"));
            Assert.Contains("damaged", e.Message);
        }
    }

    [Fact]
    public void A_damaged_byte_anywhere_in_the_header_is_refused_without_reading_on_in_a_short_printable_line()
    {
        var whole = Bytes(Sample());
        var headerLength = whole.Length - BodyLength(whole);
        for (var offset = 0; offset < headerLength; offset++)
        {
            // Flipping the low bit leaves an ASCII letter ASCII, while flipping the high bit turns
            // it into a byte that is not valid UTF-8 among ASCII neighbours.
            foreach (var bit in new byte[] { 0x01, 0x80 })
            {
                var damaged = (byte[])whole.Clone();
                damaged[offset] ^= bit;
                // The checksum covers the body alone, so a changed letter in the recorded version
                // is caught only by comparison with the expected one.
                var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(damaged), "r.bin", expectedGameVersion: Version));
                // The header's version length among them: the game version would then run on into the binary body.
                Assert.True(e.Message.Length < 250, $"byte {offset}: a message of {e.Message.Length} characters");
                Assert.DoesNotContain(e.Message, char.IsControl);
                // U+FFFD is what .NET puts in place of bytes it cannot decode; finding it would
                // mean that damaged text was copied into the message.
                Assert.DoesNotContain('\uFFFD', e.Message);
            }
        }
    }

    [Fact]
    public void A_header_claiming_a_huge_body_is_refused_before_an_endless_pipe_is_read()
    {
        var whole = Bytes(Sample());
        var header = whole.AsSpan(0, whole.Length - BodyLength(whole)).ToArray();
        // The length field starts 12 bytes before the end of the header. The hash after it stays
        // as it was, since the refusal must come before a body is there to be hashed.
        BitConverter.TryWriteBytes(header.AsSpan(header.Length - 12), int.MaxValue);
        var pipe = new EndlessPipe(header);

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(pipe, "r.bin"));

        Assert.StartsWith("r.bin is damaged (its header gives a body of 2147483647 bytes", e.Message);
        // The limit leaves room for buffered reading of the header but not for an attempt to fetch
        // the claimed body.
        Assert.True(pipe.Served < 4096, $"{pipe.Served} bytes read");
    }

    /// <summary>A stream that cannot seek: the bytes given, then zeros for ever.</summary>
    private sealed class EndlessPipe(byte[] start) : Stream
    {
        /// <summary>
        /// Counts the bytes handed out, which is also the position in the stream.
        /// </summary>
        public long Served { get; private set; }

        /// <summary>
        /// Always fills the whole request and so never signals the end. With a start of 40 bytes, a
        /// first read of 64 gives those 40 and then 24 zeros. Served moves on only after the loop,
        /// because the loop uses it as the base of its index.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            for (var i = 0; i < count; i++) buffer[offset + i] = Served + i < start.Length ? start[Served + i] : (byte)0;
            Served += count;
            return count;
        }

        public override bool CanRead => true;
        /// <summary>
        /// Together with the Length that throws, this keeps a reader from comparing the claimed
        /// body length with the size of the stream.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public void A_body_that_matches_its_checksum_but_is_not_a_recording_is_refused_as_damaged_in_one_line()
    {
        var whole = Bytes(Sample());
        var bodyLength = BodyLength(whole);
        // A fixed pattern (11, 48, 85 and so on, wrapping at 256) gives the same bytes on each
        // run.
        var garbage = Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray();
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(WithBody(whole, bodyLength, garbage)), "r.bin"));
        Assert.StartsWith("r.bin is damaged (", e.Message);
        Assert.DoesNotContain('\n', e.Message);

        // Every flipped bit of the real body, its checksum made again: Brotli finds most of them invalid data, and
        // the few it decodes must still read as a recording or be refused like the rest.
        var body = whole.AsSpan(whole.Length - bodyLength).ToArray();
        // Bit 13, for example, is bit 5 of byte 1, so the mask is 0x20.
        for (var bit = 0; bit < body.Length * 8; bit++)
        {
            var flipped = (byte[])body.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            try
            {
                // Reading without an exception is accepted. An exception of another type is not
                // caught below and fails the test, which is how an error leaking out of the
                // decompressor or the parser would show.
                ReplayFile.Read(new MemoryStream(WithBody(whole, bodyLength, flipped)), "r.bin");
            }
            catch (ReplayFormatException refused)
            {
                Assert.DoesNotContain('\n', refused.Message);
            }
        }
    }

    [Fact]
    public void A_file_that_is_no_replay_is_refused()
    {
        // A line of JSON differs from a replay in its first bytes, so it must be called a foreign
        // file and not a damaged or shortened one.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream("{\"event\":1}\n"u8.ToArray()), "r.bin"));

        Assert.Equal("r.bin is not a Sugarline replay file.", e.Message);
    }

    [Fact]
    public void A_file_of_another_build_says_so_in_one_line()
    {
        // The file itself is intact; only the version the caller expects differs.
        var e = Assert.Throws<ReplayFormatException>(() =>
            ReplayFile.Read(new MemoryStream(Bytes(Sample())), "r.bin", expectedGameVersion: "2.0.0+def"));

        Assert.Equal($"r.bin was recorded by another version of Sugarline ({Version}; this is 2.0.0+def), which may play differently; record it again with this version.", e.Message);
    }

    [Fact]
    public void A_file_of_another_format_says_so_in_one_line()
    {
        var bytes = Bytes(Sample());
        // The format version is at offset 8. The sum fits a byte without a cast only because
        // FormatVersion is a constant, so the compiler checks the range.
        bytes[8] = ReplayFile.FormatVersion + 1;

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes), "r.bin"));

        Assert.Contains("another version of Sugarline", e.Message);
        Assert.Contains($"format {ReplayFile.FormatVersion + 1}", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Quiet_frames_take_a_few_bytes()
    {
        var replay = Sample();
        // Measured before the loop, because the loop adds to this same replay; subtracting it
        // leaves out the header, the save and the first frames.
        var before = Bytes(replay).Length;
        // The copies share one input, frame time and set of checks, so nothing changes from one
        // added frame to the next.
        var quiet = replay.Frames[^1] with { Input = replay.Frames[^1].Input with { Touches = [], Pressed = false, Held = false, Released = false } };
        for (var i = 0; i < 6000; i++) replay.Frames.Add(quiet);

        var perFrame = (Bytes(replay).Length - before) / 6000.0;

        Assert.True(perFrame < 2, $"{perFrame:0.00} bytes per quiet frame");
    }

    /// <summary>
    /// Without an argument the recording gets a small save of its own. Each frame holds one check
    /// value per entry in Checks, in the same order, and StartChecks follows that order too.
    /// </summary>
    private static Replay Sample(IReadOnlyList<PreferenceEntry>? save = null)
    {
        // The screen changes from the first size to the second in mid-recording, so the size has
        // to be stored with the frames and not once for the file.
        var screen = ScreenInfo.ForWindow(540, 960);
        var wide = ScreenInfo.ForWindow(1600, 900);
        var press = new Vector2(270.5f, 400.25f);
        // The values are picked for the edges of the encoding: a negative seed and check, checks
        // above the range of an int, text outside ASCII, a pointer off the screen, uneven frame
        // times, and states that repeat and then change back.
        return new Replay
        {
            GameVersion = Version,
            Seed = -42,
            StartScene = "Menu",
            AnalyticsStatus = DependencyStatus.UnavailableDisabled,
            StartingSave = save ?? [new PreferenceEntry("Balance", "int", 120L), new PreferenceEntry("Note", "string", "é ✓"), new PreferenceEntry("Odd", "string", 2.5)],
            Checks = [new CheckColumn("steps", false), new CheckColumn("poses", true)],
            StartChecks = [0, 0xdeadbeef],
            Frames =
            [
                new ReplayFrame(RigTiming.FrameSeconds, new InputSnapshot(screen, Vector2.Zero, false, false, false, []), [1, 0x12345678]),
                new ReplayFrame(RigTiming.FrameSeconds, new InputSnapshot(screen, press, true, true, false, [new Touch(0, press, TouchPhase.Began)]), [2, 0x0badf00d]),
                new ReplayFrame(0.021f, new InputSnapshot(wide, press, false, false, true, [new Touch(0, press, TouchPhase.Ended), new Touch(3, Vector2.One, TouchPhase.Canceled)]), [2, 0x7fffffff]),
                new ReplayFrame(0.1f, new InputSnapshot(wide, new Vector2(-1, 2000), false, false, false, []), [-5, 0]),
                new ReplayFrame(0.1f, new InputSnapshot(wide, press, false, false, false, [], Keys: 1 << (int)Key.Escape | 1 << (int)Key.F11), [-5, 1]),
                new ReplayFrame(0.1f, new InputSnapshot(wide, press, false, false, false, [], HasFocus: false), [-5, 1]),
                new ReplayFrame(0.1f, new InputSnapshot(wide, press, false, false, false, [], HasFocus: false), [-5, 1]),
                new ReplayFrame(0.1f, new InputSnapshot(wide, press, false, false, false, [], Keys: 1 << (int)Key.P), [-5, 1]),
                // Keys held, high bits among them, and a pad that comes, pushes its stick, holds buttons and goes.
                new ReplayFrame(0.1f, new InputSnapshot(wide, press, false, false, false, [], Keys: 1UL << (int)Key.F12,
                    KeysDown: 1UL << (int)Key.F12 | 1UL << (int)Key.Up), [-5, 1]),
                new ReplayFrame(0.1f, new InputSnapshot(wide, press, false, false, false, [], KeysDown: 1UL << (int)Key.Up,
                    Gamepad: new GamepadState(true, GamepadStyle.PlayStation, new Vector2(-0.25f, 1f), 1 << (int)GamepadButton.South | 1 << (int)GamepadButton.DpadRight)), [-5, 1]),
                new ReplayFrame(0.1f, new InputSnapshot(wide, press, false, false, false, [],
                    Gamepad: new GamepadState(true, GamepadStyle.PlayStation, new Vector2(-0.25f, 1f), 1 << (int)GamepadButton.South | 1 << (int)GamepadButton.DpadRight)), [-5, 1]),
                new ReplayFrame(0.1f, new InputSnapshot(wide, press, false, false, false, []), [-5, 1]),
            ],
        };
    }

    private static byte[] Bytes(Replay replay)
    {
        // ToArray returns just the bytes written, not the larger buffer, and works even on a
        // closed stream.
        var stream = new MemoryStream();
        ReplayFile.Write(replay, stream);
        return stream.ToArray();
    }

    /// <summary>The file with another body and that body's length and checksum in the header.</summary>
    internal static byte[] WithBody(byte[] file, int bodyLength, byte[] body)
    {
        // The header is copied, so the caller's file stays unchanged and can be used again.
        // bodyLength is the length of the old body, not of the new one.
        var header = file.AsSpan(0, file.Length - bodyLength).ToArray();
        BitConverter.TryWriteBytes(header.AsSpan(header.Length - 12), body.Length);
        BitConverter.TryWriteBytes(header.AsSpan(header.Length - 8), System.IO.Hashing.XxHash64.HashToUInt64(body));
        return [.. header, .. body];
    }

    // The body length sits in the header just before the body's 8-byte hash.
    internal static int BodyLength(byte[] file)
    {
        // Tries each possible header end and takes the first where the four bytes 12 before it
        // hold exactly the number of bytes that follow. In a file of 340 bytes with a 40-byte
        // header, the number at offset 28 is 300, and 40 + 300 = 340. An empty body is not found.
        for (var headerEnd = 12; headerEnd < file.Length; headerEnd++)
        {
            var length = BitConverter.ToInt32(file, headerEnd - 12);
            if (length > 0 && headerEnd + length == file.Length) return length;
        }
        throw new InvalidOperationException("No body found.");
    }
}
