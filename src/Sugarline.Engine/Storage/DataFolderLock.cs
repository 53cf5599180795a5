namespace Sugarline.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is playing on: two copies would both spend the
/// same coins and write over each other's events. The lock is an operating-system lock on a file in the folder,
/// held while this object lives; the system drops it when the process ends in any way, a crash or a kill
/// included, so a lock file left behind never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sugarline.lock";

    // What a lock held elsewhere is reported as: Windows' sharing violation, elsewhere the errno of a lock that
    // would have to wait (EWOULDBLOCK: 11 on Linux, 35 on the BSDs and macOS).
    private const int SharingViolation = 32;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private readonly FileStream file;

    private DataFolderLock(FileStream file)
    {
        this.file = file;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Returns null when another process holds it. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the lock file cannot be
    /// made at all (a read-only folder).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            // No sharing: .NET holds an exclusive lock on the file for as long as it is open.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }

        try
        {
            // For whoever looks into the folder: which process plays on it.
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            file.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
        return new DataFolderLock(file);
    }

    public void Dispose() => file.Dispose();

    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) == SharingViolation;
        return e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
    }
}
