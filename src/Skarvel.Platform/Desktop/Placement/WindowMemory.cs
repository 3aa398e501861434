using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Desktop.Placement;

/// <summary>
/// The window's placement kept between launches under keys of the window's own ("Window.X",
/// "Window.Y", "Window.Width", "Window.Height", "Window.Monitor", "Window.MonitorId",
/// "Window.FullScreen"). A set of keys that is not whole, or holds a size no window can have, is
/// treated as nothing remembered.
/// </summary>
public static class WindowMemory
{
    private const string X = "Window.X", Y = "Window.Y", Width = "Window.Width", Height = "Window.Height";
    private const string Monitor = "Window.Monitor", MonitorId = "Window.MonitorId", FullScreen = "Window.FullScreen";
    private static readonly string[] Keys = [X, Y, Width, Height, Monitor, MonitorId, FullScreen];

    // No desktop is wider or taller than this many pixels.
    private const int LargestSide = 32_768;

    public static WindowPlacement? Read(Prefs prefs)
    {
        foreach (string key in Keys)
            if (!prefs.HasKey(key)) return null;
        int width = prefs.GetInt(Width), height = prefs.GetInt(Height);
        if (width <= 0 || height <= 0 || width > LargestSide || height > LargestSide) return null;
        return new WindowPlacement(prefs.GetInt(Monitor), prefs.GetInt(MonitorId),
            new ScreenArea(prefs.GetInt(X), prefs.GetInt(Y), width, height), prefs.GetInt(FullScreen) == 1);
    }

    public static void Write(Prefs prefs, WindowPlacement placement)
    {
        prefs.SetInt(X, placement.Windowed.X);
        prefs.SetInt(Y, placement.Windowed.Y);
        prefs.SetInt(Width, placement.Windowed.Width);
        prefs.SetInt(Height, placement.Windowed.Height);
        prefs.SetInt(Monitor, placement.Monitor);
        prefs.SetInt(MonitorId, placement.MonitorId);
        prefs.SetInt(FullScreen, placement.FullScreen ? 1 : 0);
    }
}
