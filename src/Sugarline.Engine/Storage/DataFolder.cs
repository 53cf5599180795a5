namespace Sugarline.Engine.Storage;

/// <summary>
/// The folder that holds the player's preference store, log and analytics file: the folder given on the command
/// line, else <c>$XDG_DATA_HOME/sugarline</c>, else <c>~/.local/share/sugarline</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "sugarline";

    /// <summary>Only the player may look into a folder we create: it holds their progress and their log.</summary>
    public const UnixFileMode CreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Finds the data folder and creates it (readable by its owner only) when missing.</summary>
    /// <exception cref="IOException">The folder cannot be found or created; the message says which and why.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(
            overrideDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // The environment comes in as arguments so that tests never have to change the process's own variables.
    internal static string Resolve(string? overrideDir, string? xdgDataHome, string? home)
    {
        string folder = Locate(overrideDir, xdgDataHome, home);
        try
        {
            CreatePrivate(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new IOException($"Cannot create the data folder {folder}: {e.Message}", e);
        }
        return folder;
    }

    // Each missing folder on the way gets the mode, as the XDG rules ask (.NET would give it to the last one only).
    private static void CreatePrivate(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        var missing = new Stack<string>();
        for (var path = folder; !string.IsNullOrEmpty(path) && !Directory.Exists(path); path = Path.GetDirectoryName(path))
        {
            missing.Push(path);
        }
        while (missing.TryPop(out var path)) Directory.CreateDirectory(path, CreateMode);
    }

    private static string Locate(string? overrideDir, string? xdgDataHome, string? home)
    {
        if (overrideDir is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir))
            {
                throw new IOException("The data folder given is an empty path");
            }
            try
            {
                return Path.GetFullPath(overrideDir);
            }
            catch (ArgumentException e)
            {
                throw new IOException($"The data folder given is not a valid path: {e.Message}", e);
            }
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolderName);
        }

        if (!string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        throw new IOException("No data folder: neither XDG_DATA_HOME nor HOME is set, and no data folder was given");
    }
}
