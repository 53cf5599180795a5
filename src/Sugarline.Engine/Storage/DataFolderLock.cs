namespace Sugarline.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is playing on: two copies would both spend the
/// same coins and write over each other's events. The lock is an operating-system lock on a file in the folder,
/// held while this object lives; the system drops it when the process ends in any way, a crash or a kill
/// included, so a lock file left behind never blocks the next start. A lock that cannot be taken is never played
/// past: <see cref="TryAcquire"/> then throws, and the game does not start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sugarline.lock";

    // What a lock held elsewhere is reported as: Windows' sharing violation, elsewhere the errno of a lock that
    // would have to wait (EWOULDBLOCK: 11 on Linux, 35 on the BSDs and macOS).
    private const int SharingViolation = 32;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    // .NET's own switch that turns its file locks into nothing.
    private const string DisableLockingSwitch = "System.IO.DisableFileLocking";
    private const string DisableLockingVariable = "DOTNET_SYSTEM_IO_DISABLEFILELOCKING";

    private readonly FileStream file;

    private DataFolderLock(FileStream file)
    {
        this.file = file;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Returns null when another process holds it. Throws
    /// <see cref="IOException"/>, its message saying why, when the lock cannot be taken at all: the lock file cannot
    /// be made (a read-only folder), something that is no file stands in its place, or .NET's file locks are
    /// switched off. A lock file that can be read but not written still locks.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        if (LockingSwitchedOff())
            throw new IOException($"file locks are switched off for .NET on this machine ({DisableLockingVariable})");
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            // No sharing: .NET holds an exclusive lock on the file for as long as it is open. No buffer either:
            // a write the disk refuses fails at once and is not tried again when the lock is let go.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(path))
        {
            // A lock file we may only read (another user's, or made read-only) locks just as well.
            return OpenReadOnly(path, e);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw Unusable(path, e);
        }

        try
        {
            // For whoever looks into the folder: which process plays on it.
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
        return new DataFolderLock(file);
    }

    public void Dispose()
    {
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // Closing lets the lock go whatever the disk says; there is nothing left to write.
        }
    }

    private static DataFolderLock? OpenReadOnly(string path, Exception writeFailure)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw Unusable(path, writeFailure);
        }
    }

    private static IOException Unusable(string path, Exception e) =>
        new(Directory.Exists(path) ? $"{path} is a folder, not a lock file" : e.Message.TrimEnd('.', ' '), e);

    private static bool LockingSwitchedOff()
    {
        if (AppContext.TryGetSwitch(DisableLockingSwitch, out var off)) return off;
        var variable = Environment.GetEnvironmentVariable(DisableLockingVariable);
        return variable == "1" || string.Equals(variable, "true", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) == SharingViolation;
        return e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
    }
}
