namespace Skarvel.Platform.Preferences;

/// <summary>Where the game keeps what it saves between launches.</summary>
public static class DataFolder
{
    /// <summary>
    /// <c>--data-dir DIR</c> wins; else <c>$XDG_DATA_HOME/NAME</c> when that variable holds an
    /// absolute path; else <c>~/.local/share/NAME</c>, NAME being the game's folder name. The folder is created.
    /// </summary>
    public static string Resolve(string folderName, string? dataDirOption) =>
        Resolve(
            folderName,
            dataDirOption,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string folderName, string? dataDirOption, string? xdgDataHome, string home)
    {
        ArgumentException.ThrowIfNullOrEmpty(folderName);
        var folder = Path.GetFullPath(Choose(folderName, dataDirOption, xdgDataHome, home));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Choose(string folderName, string? dataDirOption, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(dataDirOption))
            return dataDirOption;
        // A relative value is ignored, as the convention for this variable asks.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, folderName);
        return Path.Combine(home, ".local", "share", folderName);
    }
}
