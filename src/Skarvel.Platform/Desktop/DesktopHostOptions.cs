namespace Skarvel.Platform.Desktop;

/// <summary>How the desktop window opens and paces its frames.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "";
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool StartFullScreen { get; init; }
    /// <summary>Frames per second the loop waits for; zero runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;
    public bool VSync { get; init; } = true;
    /// <summary>Reads keyboard, mouse and gamepad each frame; scripted runs may turn it off to drive input alone.</summary>
    public bool ReadDevices { get; init; } = true;
    /// <summary>Smooths the edges of the 3D picture, on the presets that ask for it, with four samples a pixel.</summary>
    public bool Multisampling { get; init; } = true;
}
