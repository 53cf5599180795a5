namespace Sugarline.Desktop.Hosting;

/// <summary>
/// One way the executable runs the game (in the window, headless, the balance lab, the render benchmark, recording,
/// replaying), given the data folder and the log the host has set up. The command line picks one
/// (<see cref="Modes.HostModes.Pick"/>); each returns the process's exit code.
/// </summary>
internal interface IHostMode
{
    int Run(HostContext host, CancellationToken cancellation);
}
