namespace Skarvel.Platform.Desktop.Placement;

/// <summary>
/// Where the window stands: the monitor it is on (its place in the list and its <see cref="ScreenMonitor.Id"/>),
/// its windowed place and size, and whether it fills that monitor.
/// </summary>
public sealed record WindowPlacement(int Monitor, int MonitorId, ScreenArea Windowed, bool FullScreen);

/// <summary>
/// Chooses where the window opens. A first window takes the size the game asks for, made smaller
/// where need be (keeping its shape) to at most nine tenths of the work area of the monitor it opens
/// on, and stands in the middle of it. A remembered window comes back on its monitor at its size and
/// place, made to fit that monitor's work area; if that monitor is gone, or no longer shows the
/// window's top edge, it opens as a first window would on the monitor it opens on.
/// </summary>
public static class WindowFit
{
    /// <summary>The share of the work area a first window may take in each direction.</summary>
    public const float FirstShare = 0.9f;

    // The part of the title bar that must stay on the monitor for the player to take hold of it.
    private const int GripWidth = 120, GripHeight = 24;

    /// <summary>The size a first window takes in <paramref name="work"/>: the wanted size, or smaller with the same shape.</summary>
    public static (int Width, int Height) FirstSize(ScreenArea work, int wantedWidth, int wantedHeight)
    {
        float scale = MathF.Min(1f, MathF.Min(work.Width * FirstShare / wantedWidth, work.Height * FirstShare / wantedHeight));
        return (Math.Max(1, (int)MathF.Floor(wantedWidth * scale)), Math.Max(1, (int)MathF.Floor(wantedHeight * scale)));
    }

    /// <summary>
    /// The window's placement among <paramref name="monitors"/>; <paramref name="opensOn"/> is the
    /// monitor the window opens on when nothing is remembered (or the remembered one is gone).
    /// </summary>
    public static WindowPlacement Choose(IReadOnlyList<ScreenMonitor> monitors, int opensOn, WindowPlacement? remembered, int wantedWidth, int wantedHeight)
    {
        if (monitors.Count == 0) return new WindowPlacement(0, 0, new ScreenArea(0, 0, wantedWidth, wantedHeight), remembered?.FullScreen ?? false);
        if (remembered is not null && Find(monitors, remembered) is { } index)
        {
            var work = monitors[index].WorkArea;
            var was = remembered.Windowed;
            int width = Math.Clamp(was.Width, 1, work.Width), height = Math.Clamp(was.Height, 1, work.Height);
            var grip = new ScreenArea(was.X, was.Y, Math.Min(GripWidth, width), GripHeight);
            var seen = work.Intersect(grip);
            bool withinReach = seen.Width * 2 >= grip.Width && seen.Height * 2 >= grip.Height;
            var windowed = withinReach ? was with { Width = width, Height = height } : Centred(work, width, height);
            return new WindowPlacement(index, monitors[index].Id, windowed, remembered.FullScreen);
        }
        int on = Math.Clamp(opensOn, 0, monitors.Count - 1);
        var area = monitors[on].WorkArea;
        var (w, h) = FirstSize(area, wantedWidth, wantedHeight);
        return new WindowPlacement(on, monitors[on].Id, Centred(area, w, h), remembered?.FullScreen ?? false);
    }

    /// <summary>The remembered monitor: the same place in the list with the same name, else the first of that name; null when it is gone.</summary>
    private static int? Find(IReadOnlyList<ScreenMonitor> monitors, WindowPlacement remembered)
    {
        if (remembered.Monitor >= 0 && remembered.Monitor < monitors.Count && monitors[remembered.Monitor].Id == remembered.MonitorId) return remembered.Monitor;
        for (int i = 0; i < monitors.Count; i++)
            if (monitors[i].Id == remembered.MonitorId) return i;
        return null;
    }

    private static ScreenArea Centred(ScreenArea work, int width, int height) =>
        new(work.X + (work.Width - width) / 2, work.Y + (work.Height - height) / 2, width, height);
}
