namespace Skarvel.Platform.App;

/// <summary>The three desktops the game is built for.</summary>
public enum DesktopKind { Linux, Windows, MacOS }

/// <summary>
/// The desktop the game runs on, as far as where things are kept: which system it is, and the
/// folders its conventions name. <see cref="Current"/> is this machine; tests describe another.
/// </summary>
public sealed record DesktopSystem(DesktopKind Kind, string Home)
{
    /// <summary>Where the system's own folders start ("/" on Linux and macOS); a test puts a whole layout under a folder of its own.</summary>
    public string Root { get; init; } = "/";
    public string? XdgDataHome { get; init; }
    /// <summary>The system's data folders, separated by ':' (Linux), where shared fonts live.</summary>
    public string? XdgDataDirs { get; init; }
    /// <summary>Windows: the user's application-data folder (roaming).</summary>
    public string? ApplicationData { get; init; }
    /// <summary>Windows: the user's local application-data folder, which holds the fonts installed for them alone.</summary>
    public string? LocalApplicationData { get; init; }
    /// <summary>Windows: the system's fonts folder.</summary>
    public string? SystemFonts { get; init; }

    public static DesktopSystem Current { get; } = new(
        OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.Linux,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
    {
        XdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        XdgDataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS"),
        ApplicationData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        LocalApplicationData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        SystemFonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
    };

    /// <summary>A folder under <see cref="Root"/>, named by its parts.</summary>
    public string SystemFolder(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>The XDG variable, when it holds an absolute path; a relative value is ignored, as the convention asks.</summary>
    public string? AbsoluteXdgDataHome => !string.IsNullOrEmpty(XdgDataHome) && Path.IsPathRooted(XdgDataHome) ? XdgDataHome : null;
}
