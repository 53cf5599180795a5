namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. Opening one without a display server crashes the native library,
/// so the host asks first and explains instead.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless or under xvfb-run";

    public static bool IsAvailable() =>
        IsAvailable(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool IsAvailable(string? display, string? waylandDisplay) =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrWhiteSpace(display)
        || !string.IsNullOrWhiteSpace(waylandDisplay);
}
