namespace Sugarline.Desktop.Hosting.Modes;

/// <summary>
/// A person or the built-in player (--autoplay) plays on the player's own save, in the window or, with --headless,
/// without one; the two differ only in the loop that runs the frames (<see cref="Window.GameWindow"/>,
/// <see cref="HeadlessRunner"/>).
/// </summary>
internal sealed class PlayMode : IHostMode
{
    public int Run(HostContext host, CancellationToken cancellation)
    {
        host.LogStarting();
        using var session = PlaySession.Open(host);
        return GameRunner.Run(host, host.Options, session.CreateGame, session.Store, session.CreateDriver(), session.Device,
            cancellation, host.Startup);
    }
}
