using Raylib_cs;

namespace Skarvel.Platform.Desktop.Placement;

/// <summary>
/// Puts the open window where <see cref="WindowFit"/> chose, and follows where the player moves it,
/// so that its windowed place is known even while it fills the screen.
/// </summary>
internal sealed class WindowPlacer
{
    private ScreenArea _windowed;

    /// <summary>Sizes and moves the window as chosen among the monitors there are now; returns the choice.</summary>
    public WindowPlacement Place(WindowPlacement? remembered, int wantedWidth, int wantedHeight)
    {
        var monitors = MonitorList.Read();
        var placement = WindowFit.Choose(monitors, Raylib.GetCurrentMonitor(), remembered, wantedWidth, wantedHeight);
        var area = placement.Windowed;
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
        _windowed = area;
        return placement;
    }

    /// <summary>Notes the window's windowed place and size; call every frame the window is not filling its screen.</summary>
    public void Follow()
    {
        if (Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        _windowed = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Where the window stands now: its monitor, its last windowed place, and whether it fills the screen.</summary>
    public WindowPlacement Current(bool fullScreen)
    {
        int monitor = Raylib.GetCurrentMonitor();
        return new WindowPlacement(monitor, ScreenMonitor.NameId(Raylib.GetMonitorName_(monitor) ?? ""), _windowed, fullScreen);
    }
}
