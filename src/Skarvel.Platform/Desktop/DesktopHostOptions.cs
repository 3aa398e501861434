namespace Skarvel.Platform.Desktop;

/// <summary>How the desktop window opens and paces its frames.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "";
    /// <summary>The size the window asks for; <see cref="FitToScreen"/> makes it smaller on a small screen.</summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    /// <summary>Opens the window at most nine tenths of the screen's free area, keeping its shape, in the middle (see <see cref="Placement.WindowFit"/>); off, at exactly the size asked for.</summary>
    public bool FitToScreen { get; init; } = true;
    /// <summary>Opens where the player left the window the last time (size, place, monitor, full screen) and keeps where they leave it now, under the "Window.*" keys.</summary>
    public bool RememberPlacement { get; init; } = true;
    public bool StartFullScreen { get; init; }
    /// <summary>Frames per second the loop waits for beside the screen's refresh; zero waits for nothing more.</summary>
    public int TargetFps { get; init; }
    /// <summary>
    /// Whether frames may wait for the screen's refresh, as the game's <see cref="Rendering.Display.VSync"/>
    /// asks; off, they never do. While the devices are not read (a script drives the game) they never wait.
    /// </summary>
    public bool VSync { get; init; } = true;
    /// <summary>Reads keyboard, mouse and gamepad each frame; scripted runs turn it off to drive input alone, until they hand over.</summary>
    public bool ReadDevices { get; init; } = true;
    /// <summary>Smooths the edges of the 3D picture, on the presets that ask for it, with four samples a pixel.</summary>
    public bool Multisampling { get; init; } = true;
}
