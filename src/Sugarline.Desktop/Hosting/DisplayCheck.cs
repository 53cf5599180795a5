using System.Globalization;
using System.Net.Sockets;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. Opening one without a display server crashes the native library, and so
/// does a DISPLAY that names a local X server that is not there (a variable left over from a closed session): the
/// host asks first and explains instead.
/// </summary>
internal static class DisplayCheck
{
    private const string NoDisplay = "no display: run with --headless or under xvfb-run";

    /// <summary>Why no window can be opened, for the one line the game prints instead.</summary>
    public static string NoDisplayMessage =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display && !XServerAnswers(display)
            ? $"cannot open the display {display}: no X server answers there; run with --headless or under xvfb-run"
            : NoDisplay;

    public static bool IsAvailable()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!IsAvailable(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        return string.IsNullOrWhiteSpace(display) || !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || XServerAnswers(display);
    }

    public static bool IsAvailable(string? display, string? waylandDisplay) =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrWhiteSpace(display)
        || !string.IsNullOrWhiteSpace(waylandDisplay);

    /// <summary>
    /// Whether the local X server that DISPLAY names (":0", ":1.0", "unix:0") takes a connection on its socket: a
    /// fraction of a millisecond, where opening a whole X connection to ask costs the first picture tens of them. A
    /// display on another host (ssh's "localhost:10.0") is left to the window to find.
    /// </summary>
    internal static bool XServerAnswers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0 || display[..colon] is not ("" or "unix")) return true;
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        // Servers listen on an abstract socket and on a file in /tmp; a sandbox with a /tmp of its own sees only the first.
        foreach (var name in new[] { $"\0/tmp/.X11-unix/X{number}", $"/tmp/.X11-unix/X{number}" })
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(name));
                return true;
            }
            catch (SocketException)
            {
                // Not there: try the other name.
            }
        }
        return false;
    }
}
