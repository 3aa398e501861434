using System.Runtime.InteropServices;

namespace Skarvel.Platform.Desktop.Placement;

/// <summary>
/// The part of the desktop the system leaves to windows, clear of task bars, panels and docks, as
/// far as the system says: the X server's window manager names it, Windows names its main monitor's.
/// Null where the system does not say (no window manager, macOS, Wayland); each monitor's whole area
/// then stands in, and the first window's margin of a tenth leaves room for a bar.
/// </summary>
internal static class SystemWorkArea
{
    public static ScreenArea? Read()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return ReadWindows();
            if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return ReadX11();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the library says nothing about its work area.
        }
        return null;
    }

    private static ScreenArea? ReadWindows()
    {
        const uint GetWorkArea = 0x0030;
        var rect = default(Rect);
        if (!SystemParametersInfoW(GetWorkArea, 0, ref rect, 0)) return null;
        return rect.Right > rect.Left && rect.Bottom > rect.Top ? new ScreenArea(rect.Left, rect.Top, rect.Right - rect.Left, rect.Bottom - rect.Top) : null;
    }

    private static ScreenArea? ReadX11()
    {
        const long Cardinal = 6;
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: true);
            if (atom == 0) return null;
            // The first desktop's area: four numbers, each in a long however wide the format says.
            if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, false, (nuint)Cardinal,
                    out _, out int format, out nuint items, out _, out IntPtr data) != 0 || data == IntPtr.Zero) return null;
            try
            {
                if (format != 32 || items < 4) return null;
                int Read(int i) => (int)Marshal.ReadInt64(data, i * 8);
                var area = new ScreenArea(Read(0), Read(1), Read(2), Read(3));
                return area.Width > 0 && area.Height > 0 ? area : null;
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    private const string X11 = "libX11.so.6";

    [DllImport("user32.dll")] [return: MarshalAs(UnmanagedType.Bool)] private static extern bool SystemParametersInfoW(uint action, uint param, ref Rect value, uint winIni);
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, long offset, long length, [MarshalAs(UnmanagedType.Bool)] bool delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
