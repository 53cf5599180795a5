using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Sugarline.Desktop.Input;

/// <summary>
/// Watches the left mouse button through the X server's raw input events on a connection of its own. The window
/// library keeps only the button's state per poll, so a click whose press and release arrive in one poll (a quick
/// touchpad tap, any click during a long frame) never shows in it; the raw events still carry both edges. Raw
/// events are delivered to every client that asks, beside the window's own, and change nothing for it.
/// </summary>
internal sealed class X11ButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int XEventSize = 192;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);

    private X11ButtonWatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watch on the X display the window uses, or null where there is none (Wayland, no XInput 2).</summary>
    public static X11ButtonWatch? TryOpen(ILogger log)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            if (!SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ButtonWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.LogDebug("No raw button events ({Message}); clicks shorter than a frame may be missed", e.Message);
            return null;
        }
    }

    /// <summary>Adds the left button's edges that arrived since the last call to <paramref name="edges"/>.</summary>
    public void Drain(RawButtonEdges edges)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            try
            {
                var type = Marshal.ReadInt32(eventBuffer, CookieEvtype);
                var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, RawEventDetail) != LeftButton) continue;
                if (type == XIRawButtonPress) edges.Press();
                else if (type == XIRawButtonRelease) edges.Release();
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    private static unsafe bool SelectRawButtons(IntPtr display)
    {
        // XIMaskLen(XI_LASTEVENT) is 4 bytes; bit n stands for event type n.
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
