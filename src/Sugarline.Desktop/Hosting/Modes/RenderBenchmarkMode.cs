using Sugarline.Desktop.Benchmarks;
using Sugarline.Desktop.Diagnostics;

namespace Sugarline.Desktop.Hosting.Modes;

/// <summary>--benchmark render: the busiest moment of a level drawn uncapped in a window, with one line of figures.</summary>
internal sealed class RenderBenchmarkMode : IHostMode
{
    public int Run(HostContext host, CancellationToken cancellation)
    {
        host.LogStarting();
        if (DisplayCheck.IsAvailable()) return new RenderBenchmark(host.Options, host.Output, host.LoggerFactory).Run();
        host.Error.WriteLine(DisplayCheck.NoDisplayMessage);
        return DesktopHost.ExitFailure;
    }
}
