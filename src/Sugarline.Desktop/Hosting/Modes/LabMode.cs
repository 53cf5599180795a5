using Sugarline.Desktop.Lab;

namespace Sugarline.Desktop.Hosting.Modes;

/// <summary>--runs: the balance lab, many seeded built-in players on stores in memory, never the player's save.</summary>
internal sealed class LabMode : IHostMode
{
    public int Run(HostContext host, CancellationToken cancellation)
    {
        host.LogStarting();
        return new BalanceLab(host.Options, host.Output, host.Log).Run(cancellation);
    }
}
