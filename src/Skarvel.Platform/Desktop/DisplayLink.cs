using System.Runtime.InteropServices;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// A connection of our own to the X display, held while the window opens. The graphics library
/// crashes inside its own start-up when its windowing layer finds no display, so the host asks
/// first. Holding the connection until the window has one too keeps a display server whose last
/// client just left from resetting itself, and refusing the window, in between.
/// </summary>
internal sealed partial class DisplayLink : IDisposable
{
    private const string X11 = "libX11.so.6";

    private nint _display;

    private DisplayLink(nint display, bool reachable)
    {
        _display = display;
        Reachable = reachable;
    }

    /// <summary>Whether a window can reach a display; always true where the windowing layer does not go through X.</summary>
    public bool Reachable { get; }

    public static DisplayLink Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayLink(0, reachable: true);
        try
        {
            nint display = XOpenDisplay(0);
            return new DisplayLink(display, display != 0);
        }
        catch (DllNotFoundException)
        {
            return new DisplayLink(0, reachable: false);
        }
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
