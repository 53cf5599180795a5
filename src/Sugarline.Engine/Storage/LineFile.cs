namespace Sugarline.Engine.Storage;

/// <summary>
/// A text file that only ever grows by whole lines, for logs and event journals that are read line by line.
/// Each append reaches the operating system before the call returns. A write that fails part way (a full disk)
/// is cut back off the file, and an unfinished last line left by a killed process is cut off when the file is
/// next opened, so a reader never meets half a line followed by more lines.
/// </summary>
public sealed class LineFile : IDisposable
{
    private const byte NewLine = (byte)'\n';
    private const int TailChunk = 4096;

    private readonly Func<string, Stream> open;
    private Stream? stream;
    private bool disposed;

    public LineFile(string path)
        : this(path, OpenFile)
    {
    }

    /// <param name="open">Opens the file for reading and writing; tests hand in streams that fail on cue.</param>
    internal LineFile(string path, Func<string, Stream> open)
    {
        Path = path;
        this.open = open;
    }

    public string Path { get; }

    /// <summary>
    /// Appends <paramref name="lines"/>, which must end with a line break. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when they could not be written; the file then ends where it
    /// ended before, and the next call tries again.
    /// </summary>
    public void Append(ReadOnlySpan<byte> lines)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (lines.IsEmpty || lines[^1] != NewLine) throw new ArgumentException("Only whole lines can be appended.", nameof(lines));

        stream ??= OpenAtLastWholeLine();
        // From the real end each time: whatever else appended in between is not overwritten.
        var end = stream.CanSeek ? stream.Seek(0, SeekOrigin.End) : -1;
        try
        {
            stream.Write(lines);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CutBack(end);
            throw;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Close();
    }

    private static FileStream OpenFile(string path) =>
        // No buffer of our own: a failed write must not linger in one and fail again when the file is closed.
        new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private Stream OpenAtLastWholeLine()
    {
        var opened = open(Path);
        try
        {
            if (opened.CanSeek) CutTornTail(opened);
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    /// <summary>Drops an unfinished last line, searching back from the end a chunk at a time.</summary>
    private static void CutTornTail(Stream file)
    {
        var length = file.Length;
        if (length == 0) return;
        var chunk = new byte[TailChunk];
        for (var chunkEnd = length; chunkEnd > 0;)
        {
            var size = (int)Math.Min(TailChunk, chunkEnd);
            var chunkStart = chunkEnd - size;
            file.Position = chunkStart;
            file.ReadExactly(chunk, 0, size);
            var lastBreak = chunk.AsSpan(0, size).LastIndexOf(NewLine);
            if (lastBreak >= 0)
            {
                var wholeEnd = chunkStart + lastBreak + 1;
                if (wholeEnd < length) file.SetLength(wholeEnd);
                return;
            }
            chunkEnd = chunkStart;
        }
        file.SetLength(0);
    }

    private void CutBack(long end)
    {
        try
        {
            if (end >= 0) stream!.SetLength(end);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The torn end stays for now; it is cut when the file is opened again.
        }
        Close();
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing is lost by a failing close.
        }
        stream = null;
    }
}
