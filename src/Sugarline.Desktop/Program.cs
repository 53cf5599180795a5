using System.Runtime.InteropServices;
using Sugarline.Desktop.Logging;
using Sugarline.Desktop.Hosting;

namespace Sugarline.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        using var cancellation = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // The first Ctrl+C ends the run cleanly (the store is closed); a second one kills the process.
            if (cancellation.IsCancellationRequested) return;
            e.Cancel = true;
            cancellation.Cancel();
        };
        // A stop signal (kill, a session ending) closes the game the same clean way: saved, exit code 0.
        using var stop = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            cancellation.Cancel();
        });
        using var consoleLog = new ConsoleLineLoggerProvider(Console.Out);
        var host = new DesktopHost(Console.Out, Console.Error, consoleLog);
        return host.Run(args, cancellation.Token);
    }
}
