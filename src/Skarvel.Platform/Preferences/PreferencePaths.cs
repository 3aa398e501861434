using System.Globalization;

namespace Skarvel.Platform.Preferences;

/// <summary>The files the store keeps in its folder.</summary>
internal sealed class PreferencePaths(string directory)
{
    public string Directory { get; } = directory;
    public string Main { get; } = Path.Combine(directory, "preferences.txt");
    public string Backup => Main + ".bak";

    /// <summary>The next save is written here first; only a whole, flushed file is renamed over <see cref="Main"/>.</summary>
    public string Temporary => Main + ".tmp";

    /// <summary>The current file is linked here first, then renamed over <see cref="Backup"/>.</summary>
    public string BackupTemporary => Backup + ".tmp";

    /// <summary>A free name to keep a damaged file under, so it is neither read again nor lost.</summary>
    public static string DamagedName(string file, DateTime utcNow)
    {
        var stem = $"{file}.damaged-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var name = stem;
        for (var n = 2; File.Exists(name) || System.IO.Directory.Exists(name); n++)
            name = $"{stem}-{n}";
        return name;
    }
}
