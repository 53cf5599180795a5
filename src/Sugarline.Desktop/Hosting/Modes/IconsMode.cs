namespace Sugarline.Desktop.Hosting.Modes;

/// <summary>--icons DIR: the game's icon written at every size, for the packages.</summary>
internal sealed class IconsMode(string folder) : IHostMode
{
    public int Run(HostContext host, CancellationToken cancellation)
    {
        host.LogStarting();
        if (DisplayCheck.IsAvailable()) return IconExport.Run(folder, host.LoggerFactory, host.Error);
        host.Error.WriteLine(DisplayCheck.NoDisplayMessage);
        return DesktopHost.ExitFailure;
    }
}
