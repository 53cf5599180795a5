/*
 * Checks that a LineFile holds only whole lines after a failed write, a killed writer or a full
 * disk. QuotaStream imitates a full disk by writing what fits and then throwing, while the last
 * test uses a small real one. Each test reads the file back after appending, to see that no part
 * of a broken line remains.
 */
using System.Text;
using Sugarline.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Engine.Storage;

public sealed class LineFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string PathOf => folder.File("events.jsonl");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_write_that_fails_part_way_is_cut_back_and_the_next_one_starts_on_a_line_of_its_own(int bytesThatFit)
    {
        // The quota lives outside the stream, so the test can change the limit while the LineFile
        // keeps its stream open.
        var quota = new DiskQuota();
        using (var file = new LineFile(PathOf, path => new QuotaStream(path, quota)))
        {
            file.Append("first\n"u8);
            // The line is 12 bytes long, so each tested value falls short: 0 writes nothing, and
            // 10 leaves "second lin" to be cut away.
            quota.Left = bytesThatFit;
            Assert.Throws<IOException>(() => file.Append("second line\n"u8));
            quota.Left = long.MaxValue;
            file.Append("third\n"u8);
        }

        Assert.Equal(["first", "third"], File.ReadAllLines(PathOf));
    }

    [Fact]
    public void An_unfinished_last_line_left_by_a_killed_writer_is_cut_when_the_file_is_opened_again()
    {
        var longLine = new string('a', 10_000);
        File.WriteAllText(PathOf, $"one\ntwo\n{longLine}");

        // Opening has to cut the tail back to the last newline, or "three" would be joined to the
        // unfinished line.
        using (var file = new LineFile(PathOf)) file.Append("three\n"u8);

        Assert.Equal(["one", "two", "three"], File.ReadAllLines(PathOf));
    }

    [Fact]
    public void A_file_without_any_whole_line_starts_afresh()
    {
        // With no newline anywhere there is nothing to keep, so the file must be cut to zero
        // length.
        File.WriteAllText(PathOf, new string('b', 9_000));

        using (var file = new LineFile(PathOf)) file.Append("one\n"u8);

        Assert.Equal("one\n", File.ReadAllText(PathOf));
    }

    [FullDiskFact]
    public void On_a_real_disk_that_runs_full_the_file_keeps_whole_lines_and_takes_more_once_there_is_room()
    {
        using var disk = new SmallDisk(64);
        var path = Path.Combine(disk.Path, "events.jsonl");
        // Longer than what is left of a page, so the refused line is written part way before the disk says no.
        var line = Encoding.UTF8.GetBytes(new string('x', 2999) + "\n");
        using (var file = new LineFile(path))
        {
            file.Append(line);
            disk.Fill();
            Assert.Throws<IOException>(() => file.Append(line));
            // A second refusal must also leave the file at one whole line of 3000 bytes.
            Assert.Throws<IOException>(() => file.Append(line));
            Assert.Equal(line.Length, new FileInfo(path).Length);

            disk.Free();
            file.Append("after\n"u8);
        }

        Assert.Equal([new string('x', 2999), "after"], File.ReadAllLines(path));
    }

    /// <summary>Bytes a disk still takes; every write past them fails as a full disk does, after writing what fits.</summary>
    private sealed class DiskQuota
    {
        public long Left { get; set; } = long.MaxValue;
    }

    /// <summary>
    /// A buffer size of 0 turns off FileStream's own buffering, so bytes reach the file with the
    /// write that fails and not at a later flush.
    /// </summary>
    private sealed class QuotaStream(string path, DiskQuota quota)
        : FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The minimum never exceeds the buffer's length, so the cast to int can't overflow
            // even when Left is long.MaxValue.
            var fits = (int)Math.Min(buffer.Length, quota.Left);
            base.Write(buffer[..fits]);
            quota.Left -= fits;
            if (fits < buffer.Length) throw new IOException("No space left on device");
        }
    }
}
