/*
 * Turns a Replay into the bytes that ReplayFile compresses, and back again. WriteBody and ReadBody
 * walk the same fields in the same order, and nothing in the bytes marks where a field starts, so
 * a change to one needs the matching change in the other. Both carry the previous frame's time,
 * screen, pointer, focus, held keys, pad and checks along from equal starting values, so a frame
 * stores only what changed. On reading, counts and lengths pass through DecodedBody before arrays
 * are made for them, and damage surfaces as exceptions that ReplayFile.Read turns into a
 * ReplayFormatException.
 */
using System.Numerics;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Storage;

namespace Sugarline.Engine.Replays;

// The compressed body: the run's settings, the starting save, the check columns and the frames.
public static partial class ReplayFile
{
    /// <summary>
    /// One bit each in a frame's flags byte, and all eight are taken. A frame in which nothing
    /// changed while the button stays down is just 16, followed by its checks.
    /// </summary>
    private const byte NewDelta = 1, NewScreen = 2, NewPointer = 4, Pressed = 8, Held = 16, Released = 32, HasTouches = 64, KeysOrFocus = 128;
    private const byte TagInteger = 1, TagReal = 2, TagText = 3, TagBytes = 4;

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
        // All zeros, so the start checks are stored as differences from zero. WriteChecks then
        // leaves each set of values in this array for the next call to subtract from.
        var previousChecks = new long[replay.Checks.Count];
        WriteChecks(writer, replay.StartChecks, previousChecks);

        writer.Write7BitEncodedInt(replay.Frames.Count);
        // These starting values must equal the ones ReadBody begins with. A first frame whose
        // pointer is (0, 0) sets no NewPointer bit, and the reader gets the right answer only
        // because it also starts at zero.
        var previousDelta = 0f;
        var previousScreen = default(ScreenInfo);
        var previousPointer = Vector2.Zero;
        var previousFocus = true;
        var previousDown = 0UL;
        var previousPad = default(GamepadState);
        foreach (var frame in replay.Frames)
        {
            var input = frame.Input;
            byte flags = 0;
            // Compared by bits so the time comes back exactly: 0 and -0 count as a change, and a
            // NaN equals itself when its bits match.
            if (BitConverter.SingleToInt32Bits(frame.DeltaSeconds) != BitConverter.SingleToInt32Bits(previousDelta)) flags |= NewDelta;
            if (input.Screen != previousScreen) flags |= NewScreen;
            if (input.Pointer != previousPointer) flags |= NewPointer;
            if (input.Pressed) flags |= Pressed;
            if (input.Held) flags |= Held;
            if (input.Released) flags |= Released;
            if (input.Touches.Length > 0) flags |= HasTouches;
            // Keys that went down are tested against zero because they belong to one frame only;
            // held keys, focus and pad last, so they are tested against the frame before. One bit
            // covers the group, so a change in any of them writes all four.
            if (input.Keys != 0 || input.HasFocus != previousFocus || input.KeysDown != previousDown || input.Gamepad != previousPad)
                flags |= KeysOrFocus;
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
            if ((flags & KeysOrFocus) != 0)
            {
                // The cast keeps the bit pattern, and ReadBody casts back. A mask with bit 63 set
                // becomes negative and takes ten bytes, while low bits alone stay short.
                writer.Write7BitEncodedInt64((long)input.Keys);
                writer.Write7BitEncodedInt64((long)input.KeysDown);
                writer.Write(input.HasFocus);
                WritePad(writer, input.Gamepad);
            }
            WriteChecks(writer, frame.Checks, previousChecks);
            previousDelta = frame.DeltaSeconds;
            previousFocus = input.HasFocus;
            previousDown = input.KeysDown;
            previousPad = input.Gamepad;
            previousScreen = input.Screen;
            previousPointer = input.Pointer;
        }
    }

    // The fewest bytes each item can take in a body, for telling a count that cannot be true before making room.
    private const int SmallestRow = 4, SmallestCheck = 3, SmallestTouch = 10;

    // About what a row and a frame (its input and the list's slot; eight bytes more a check) take in memory.
    private const int RowMemory = 120, FrameMemory = 160;

    private static Replay ReadBody(BinaryReader reader, DecodedBody body, string gameVersion)
    {
        var seed = reader.ReadInt32();
        var startScene = ReadText(reader, body);
        var analytics = reader.ReadByte();
        // The byte comes from the file, so a value the enum does not define is refused here rather
        // than carried into the Replay.
        if (!Enum.IsDefined((DependencyStatus)analytics)) throw new FormatException($"unknown analytics answer {analytics}");

        var save = new PreferenceEntry[body.Hold(reader.Read7BitEncodedInt(), SmallestRow, RowMemory, "saved rows")];
        for (var i = 0; i < save.Length; i++) save[i] = ReadEntry(reader, body);

        // The least a check can take is one byte for the length of an empty name, one for the hash
        // mark and one for its start check, which is read after all the columns.
        var checks = new CheckColumn[body.Fit(reader.Read7BitEncodedInt(), SmallestCheck, "checks")];
        for (var i = 0; i < checks.Length; i++) checks[i] = new CheckColumn(ReadText(reader, body), reader.ReadBoolean());
        var previousChecks = new long[checks.Length];
        var startChecks = ReadChecks(reader, previousChecks);

        // A frame takes its flags and a byte per check at the least.
        var frameCount = body.Hold(reader.Read7BitEncodedInt(), 1 + checks.Length, FrameMemory + 8 * checks.Length, "frames");
        // The count has been checked by now, so the list can be sized at once. With 3 checks, each
        // frame was counted as at least 4 bytes of body and 184 bytes of memory.
        var frames = new List<ReplayFrame>(frameCount);
        var delta = 0f;
        var screen = default(ScreenInfo);
        var pointer = Vector2.Zero;
        var focus = true;
        var down = 0UL;
        var pad = default(GamepadState);
        for (var f = 0; f < frameCount; f++)
        {
            var flags = reader.ReadByte();
            if ((flags & NewDelta) != 0) delta = reader.ReadSingle();
            if ((flags & NewScreen) != 0)
            {
                var width = reader.ReadInt32();
                var height = reader.ReadInt32();
                // C# evaluates arguments from left to right, so the nested reads take x, y, width
                // and height in the order they were written.
                screen = new ScreenInfo(width, height,
                    new ScreenRect(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
            }
            if ((flags & NewPointer) != 0) pointer = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            // Touches are not carried over: a frame without the bit has none, whatever the frame
            // before held.
            Touch[] touches = [];
            if ((flags & HasTouches) != 0)
            {
                touches = new Touch[body.Fit(reader.Read7BitEncodedInt(), SmallestTouch, "touches")];
                for (var t = 0; t < touches.Length; t++)
                {
                    var finger = reader.Read7BitEncodedInt();
                    var position = new Vector2(reader.ReadSingle(), reader.ReadSingle());
                    var phase = (TouchPhase)reader.ReadByte();
                    if (!Enum.IsDefined(phase)) throw new FormatException($"unknown touch phase {(byte)phase}");
                    touches[t] = new Touch(finger, position, phase);
                }
            }
            // Starts at zero for each frame, unlike the held keys in down, so a key press is not
            // repeated on the frames after it.
            var keys = 0UL;
            if ((flags & KeysOrFocus) != 0)
            {
                keys = (ulong)reader.Read7BitEncodedInt64();
                down = (ulong)reader.Read7BitEncodedInt64();
                focus = reader.ReadBoolean();
                pad = ReadPad(reader);
            }
            var input = new InputSnapshot(screen, pointer, (flags & Pressed) != 0, (flags & Held) != 0, (flags & Released) != 0, touches, keys, focus,
                down, pad);
            // The checks end the frame's bytes, so they are read after its input. ReadChecks also
            // moves previousChecks on for the next frame.
            frames.Add(new ReplayFrame(delta, input, ReadChecks(reader, previousChecks)));
        }
        // ReadByte gives -1 only at the end of the stream, so a body that holds more than its
        // frame count accounts for is refused.
        if (body.ReadByte() != -1) throw new FormatException("bytes after the last frame");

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

    /// <summary>
    /// A pad that is not connected takes a single byte, and ReadPad answers GamepadState.None for
    /// it; style, stick and buttons are stored only for a connected one.
    /// </summary>
    private static void WritePad(BinaryWriter writer, GamepadState pad)
    {
        writer.Write(pad.Connected);
        if (!pad.Connected) return;
        writer.Write((byte)pad.Style);
        writer.Write(pad.LeftStick.X);
        writer.Write(pad.LeftStick.Y);
        writer.Write7BitEncodedInt(pad.Buttons);
    }

    private static GamepadState ReadPad(BinaryReader reader)
    {
        if (!reader.ReadBoolean()) return GamepadState.None;
        var style = (GamepadStyle)reader.ReadByte();
        if (!Enum.IsDefined(style)) throw new FormatException($"unknown pad style {(byte)style}");
        var stick = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        return new GamepadState(true, style, stick, reader.Read7BitEncodedInt());
    }

    /// <summary>
    /// The value's runtime type picks the tag, and ReadEntry gives back that same type. The match
    /// is exact: a boxed int is not a long and ends in the exception, which stops the save instead
    /// of converting the value.
    /// </summary>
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

    private static PreferenceEntry ReadEntry(BinaryReader reader, DecodedBody body)
    {
        var key = ReadText(reader, body);
        var kind = ReadText(reader, body);
        var tag = reader.ReadByte();
        // Typed as object so that each arm is boxed as its own type; an integer row comes back as
        // a long, not widened to a double.
        object value = tag switch
        {
            TagInteger => reader.ReadInt64(),
            TagReal => reader.ReadDouble(),
            TagText => ReadText(reader, body),
            TagBytes => ReadExactly(reader, body.Fit(reader.Read7BitEncodedInt(), 1, "bytes of a saved value")),
            _ => throw new FormatException($"unknown value tag {tag}"),
        };
        return new PreferenceEntry(key, kind, value);
    }

    /// <summary>A string as <see cref="BinaryWriter"/> writes it, its length checked before room is made for it.</summary>
    private static string ReadText(BinaryReader reader, DecodedBody body)
    {
        var length = body.Fit(reader.Read7BitEncodedInt(), 1, "bytes of text");
        return length == 0 ? "" : System.Text.Encoding.UTF8.GetString(ReadExactly(reader, length));
    }

    /// <summary>
    /// The count must already have passed Fit. ReadBytes returns a shorter array when the stream
    /// ends early, which is turned into an exception here so that no caller works with a partial
    /// value.
    /// </summary>
    private static byte[] ReadExactly(BinaryReader reader, int count)
    {
        var bytes = reader.ReadBytes(count);
        return bytes.Length == count ? bytes : throw new EndOfStreamException();
    }

    /// <summary>
    /// Writes each value as its change since the last call and stores the new value in previous, so
    /// calls must follow the order of the frames. A set whose length differs from the declared
    /// columns is refused, since the reader takes exactly one number per column.
    /// </summary>
    private static void WriteChecks(BinaryWriter writer, long[] values, long[] previous)
    {
        if (values.Length != previous.Length)
            throw new ArgumentException($"A frame has {values.Length} checks; the replay declares {previous.Length}.");
        for (var i = 0; i < values.Length; i++)
        {
            // The difference of two hashes may overflow and wrap round; the reader's addition
            // wraps back to the same value.
            var change = values[i] - previous[i];
            // Folds the sign into the lowest bit: 0, -1, 1, -2 become 0, 1, 2, 3. A check going
            // from 100 to 97 changes by -3 and is stored as 5, in one byte; unfolded, a negative
            // number would take ten.
            writer.Write7BitEncodedInt64((change << 1) ^ (change >> 63));
            previous[i] = values[i];
        }
    }

    private static long[] ReadChecks(BinaryReader reader, long[] previous)
    {
        // A new array for each call, because the frame keeps it while previous is overwritten by
        // the next one.
        var values = new long[previous.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var folded = reader.Read7BitEncodedInt64();
            // Undoes the fold: 5 gives 2 from the shift and -1 from the low bit, and 2 ^ -1 is -3.
            // The shift is done on a ulong so that a zero enters at the top; on a long, a set top
            // bit would be copied down and spoil large changes.
            var change = (long)((ulong)folded >> 1) ^ -(folded & 1);
            values[i] = previous[i] + change;
            previous[i] = values[i];
        }
        return values;
    }
}
