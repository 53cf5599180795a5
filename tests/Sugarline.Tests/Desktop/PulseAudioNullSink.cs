using System.Diagnostics;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// A PulseAudio server of the test's own, in a private runtime folder, with one null sink whose monitor records
/// whatever is played into it. Programs reach it through <see cref="ServerVariable"/>; the system's own server, if
/// any, is left alone. Disposing stops the recording and ends the server.
/// </summary>
internal sealed class PulseAudioNullSink : IDisposable
{
    public const string SinkName = "cap";
    public const int SampleRate = 22050;

    private readonly string runtimeDir;
    private readonly MemoryStream recorded = new();
    private Process? recorder;
    private Task? copying;

    private PulseAudioNullSink(string runtimeDir)
    {
        this.runtimeDir = runtimeDir;
    }

    /// <summary>The environment variable and value that point a PulseAudio client at this server.</summary>
    public (string Name, string Value) ServerVariable => ("PULSE_SERVER", "unix:" + Path.Combine(runtimeDir, "native"));

    public static bool IsInstalled => OnPath("pulseaudio") && OnPath("parec");

    public static PulseAudioNullSink Start()
    {
        var sink = new PulseAudioNullSink(Directory.CreateTempSubdirectory("sugarline-pulse-").FullName);
        var started = sink.Run("pulseaudio", "--daemonize=yes", "--exit-idle-time=-1", "-n",
            $"--load=module-null-sink sink_name={SinkName}",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(sink.runtimeDir, "native")}");
        if (started != 0)
        {
            sink.Dispose();
            throw new InvalidOperationException($"pulseaudio did not start (exit code {started})");
        }
        return sink;
    }

    /// <summary>Starts recording the sink's monitor as 16-bit mono samples.</summary>
    public void Record()
    {
        var info = Client("parec", "-d", SinkName + ".monitor", "--raw", "--format=s16le", $"--rate={SampleRate}", "--channels=1");
        info.RedirectStandardOutput = true;
        recorder = Process.Start(info)!;
        copying = recorder.StandardOutput.BaseStream.CopyToAsync(recorded);
    }

    /// <summary>Stops the recording and returns what it heard.</summary>
    public short[] StopRecording()
    {
        if (recorder is null) return [];
        recorder.Kill();
        recorder.WaitForExit();
        copying?.GetAwaiter().GetResult();
        var bytes = recorded.ToArray();
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    public void Dispose()
    {
        if (recorder is { HasExited: false }) recorder.Kill();
        recorder?.WaitForExit();
        recorder?.Dispose();
        Run("pulseaudio", "--kill");
        // The kill only asks; the server removes its socket and pid file as it goes.
        SpinWait.SpinUntil(() => Run("pulseaudio", "--check") != 0, TimeSpan.FromSeconds(5));
        try
        {
            Directory.Delete(runtimeDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private int Run(string program, params string[] args)
    {
        var info = Client(program, args);
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    private ProcessStartInfo Client(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // The server keeps its pid file and socket here; clients find it through the same folder.
        info.Environment["PULSE_RUNTIME_PATH"] = runtimeDir;
        info.Environment[ServerVariable.Name] = ServerVariable.Value;
        return info;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, program)));
}
