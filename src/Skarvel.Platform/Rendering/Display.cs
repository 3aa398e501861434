namespace Skarvel.Platform.Rendering;

/// <summary>
/// The game's screen: the render resolution the game draws at (scaled to fill the window), the
/// native resolution of the window, full-screen mode and the quality preset.
/// </summary>
public sealed class Display
{
    public Display(int nativeWidth, int nativeHeight)
    {
        NativeWidth = nativeWidth;
        NativeHeight = nativeHeight;
        Width = nativeWidth;
        Height = nativeHeight;
    }

    public int NativeWidth { get; private set; }
    public int NativeHeight { get; private set; }

    /// <summary>Render resolution in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>True while the render resolution is pinned below the window's own size.</summary>
    public bool ResolutionPinned { get; private set; }

    public bool FullScreen { get; set; }

    /// <summary>Whether each frame's time is the clock's own, as in a window run freely; false where frames step by a fixed time.</summary>
    public bool FramesTimed { get; set; }
    /// <summary>Whether frames wait for the screen's refresh (on unless the player turns it off); the window follows it.</summary>
    public bool VSync { get; set; } = true;
    /// <summary>Whether a saved screenshot shows the interface over the picture; off, it is the 3D picture alone (a photograph).</summary>
    public bool ScreenshotsShowInterface { get; set; } = true;

    public int QualityLevel { get; private set; } = QualityPresets.Default;
    public QualityPreset Quality => QualityPresets.All[QualityLevel];

    public event Action? QualityChanged;

    /// <summary>Sets the render resolution; the window keeps its size and the picture is scaled to fill it.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        ResolutionPinned = Width != NativeWidth || Height != NativeHeight;
        FullScreen = fullScreen;
    }

    public void SetQualityLevel(int index)
    {
        QualityLevel = Math.Clamp(index, 0, QualityPresets.All.Count - 1);
        QualityChanged?.Invoke();
    }

    /// <summary>The window changed size: the native resolution follows, and so does an unpinned render resolution.</summary>
    public void WindowResized(int width, int height)
    {
        NativeWidth = Math.Max(1, width);
        NativeHeight = Math.Max(1, height);
        if (!ResolutionPinned)
        {
            Width = NativeWidth;
            Height = NativeHeight;
        }
    }
}
