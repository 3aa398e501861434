namespace Skarvel.Platform.Preferences;

/// <summary>Where the game keeps what it saves between launches.</summary>
public static class DataFolder
{
    private const string FolderName = "skarvel";

    /// <summary>
    /// <c>--data-dir DIR</c> wins; else <c>$XDG_DATA_HOME/skarvel</c> when that variable holds an
    /// absolute path; else <c>~/.local/share/skarvel</c>. The folder is created.
    /// </summary>
    public static string Resolve(string? dataDirOption) =>
        Resolve(
            dataDirOption,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? dataDirOption, string? xdgDataHome, string home)
    {
        var folder = Path.GetFullPath(Choose(dataDirOption, xdgDataHome, home));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Choose(string? dataDirOption, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(dataDirOption))
            return dataDirOption;
        // A relative value is ignored, as the convention for this variable asks.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
