using Raylib_cs;

namespace Skarvel.Platform.Desktop.Placement;

/// <summary>The monitors the window library sees, each with the part of it the system leaves to windows.</summary>
internal static class MonitorList
{
    public static List<ScreenMonitor> Read()
    {
        var work = SystemWorkArea.Read();
        var monitors = new List<ScreenMonitor>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var bounds = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            var free = work is { } area ? area.Intersect(bounds) : bounds;
            monitors.Add(new ScreenMonitor(Raylib.GetMonitorName_(i) ?? "", bounds, free.Width > 0 && free.Height > 0 ? free : bounds));
        }
        return monitors;
    }
}
