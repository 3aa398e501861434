using System.Runtime.InteropServices;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Counts presses and releases of the left mouse button as the X server reports them, on a
/// connection of our own listening to the pointer's raw events. The window library only keeps the
/// button's state as of each frame, so a press and release that arrive together (a quick touchpad
/// tap) leave no trace there; these counts let the host see them. Without X (another desktop, no
/// input extension) the watch stays off and counts nothing.
/// </summary>
internal sealed class RawButtonWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;
    // An XEvent is a union of 24 longs; the generic event cookie's fields sit at these offsets.
    private const int EventSize = 24 * 8;
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);

    private RawButtonWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the X server the game runs on, or null where there is none to be had.</summary>
    public static RawButtonWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = new byte[3];
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new EventMask { DeviceId = XiAllMasterDevices, MaskLength = bits.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            }
            finally
            {
                handle.Free();
            }
            XFlush(display);
            return new RawButtonWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses and releases of the left button since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            int kind = Marshal.ReadInt32(_event, CookieEvType);
            if (kind != XiRawButtonPress && kind != XiRawButtonRelease) continue;
            if (!XGetEventData(_display, _event)) continue;
            int button = Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieData), RawEventDetail);
            XFreeEventData(_display, _event);
            if (button != LeftButton) continue;
            if (kind == XiRawButtonPress) presses++;
            else releases++;
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] [return: MarshalAs(UnmanagedType.Bool)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
