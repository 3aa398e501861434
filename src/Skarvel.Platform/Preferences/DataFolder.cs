using Skarvel.Platform.App;

namespace Skarvel.Platform.Preferences;

/// <summary>Where the game keeps what it saves between launches, by each desktop's convention.</summary>
public static class DataFolder
{
    /// <summary>The folder on this machine, created; see <see cref="Choose"/>.</summary>
    public static string Resolve(string name, string title, string? dataDirOption) => Resolve(name, title, dataDirOption, DesktopSystem.Current);

    public static string Resolve(string name, string title, string? dataDirOption, DesktopSystem system)
    {
        var folder = Path.GetFullPath(Choose(name, title, dataDirOption, system));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// <c>--data-dir DIR</c> wins; else <c>$XDG_DATA_HOME/NAME</c> when that variable holds an absolute
    /// path, on any desktop; else the desktop's own place: <c>~/.local/share/NAME</c> on Linux, the
    /// user's application-data folder on Windows (<c>%APPDATA%\TITLE</c>), <c>~/Library/Application
    /// Support/TITLE</c> on macOS. Earlier versions kept the data in <c>~/.local/share/NAME</c> on every
    /// desktop: a player's folder there goes on being used until the desktop's own place exists, so no
    /// saved progress is left behind.
    /// </summary>
    public static string Choose(string name, string title, string? dataDirOption, DesktopSystem system)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(title);
        if (!string.IsNullOrEmpty(dataDirOption)) return dataDirOption;
        if (system.AbsoluteXdgDataHome is { } xdg) return Path.Combine(xdg, name);
        string shared = Path.Combine(system.Home, ".local", "share", name);
        string own = system.Kind switch
        {
            DesktopKind.Windows => Path.Combine(string.IsNullOrEmpty(system.ApplicationData) ? Path.Combine(system.Home, "AppData", "Roaming") : system.ApplicationData, title),
            DesktopKind.MacOS => Path.Combine(system.Home, "Library", "Application Support", title),
            _ => shared,
        };
        return own != shared && !Directory.Exists(own) && Directory.Exists(shared) ? shared : own;
    }
}
