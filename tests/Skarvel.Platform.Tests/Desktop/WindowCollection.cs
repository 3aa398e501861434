using System.Runtime.InteropServices;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>The tests that open a real window, one at a time: there is one window per process.</summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<DisplayConnection>;

/// <summary>
/// A connection to the X display held while the window tests run. A virtual X server resets itself
/// each time its last client leaves, and refuses a window opened during the reset; every window
/// test closes its window, so without a connection of our own the next test's window may find the
/// server resetting.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    private const string X11 = "libX11.so.6";

    private readonly nint _display;

    public DisplayConnection()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            _display = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            // No X library: the window tests will say why they cannot run.
        }
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
