using System.Diagnostics;

namespace Sugarline.Tests.Support;

/// <summary>
/// A real, tiny filesystem (tmpfs) mounted on a folder of its own, for tests of a disk that runs full. Mounting
/// needs root; <see cref="Unavailable"/> says why it cannot be had here.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";
    private static readonly Lazy<string?> Probe = new(ProbeMount);

    public SmallDisk(int kilobytes = 256)
    {
        Path = Directory.CreateTempSubdirectory("sugarline-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", Path);
    }

    /// <summary>Why no small disk can be mounted here, or null when it can.</summary>
    public static string? Unavailable => Probe.Value;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, FillerName);

    /// <summary>Takes every byte that is left, as <c>dd</c> into a file would.</summary>
    public void Fill()
    {
        using var file = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Gives back what <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "--lazy", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static string? ProbeMount()
    {
        if (!Environment.IsPrivilegedProcess) return "Mounting a small disk needs root.";
        try
        {
            new SmallDisk(16).Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"Cannot mount a small disk: {e.Message}";
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {error.Trim()}");
    }
}
