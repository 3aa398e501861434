namespace Skarvel.Platform.Preferences;

/// <summary>What opening the store found.</summary>
/// <param name="Recovered">The main file was missing or damaged while something else was found, so
/// it no longer matches <paramref name="Entries"/>.</param>
internal sealed record LoadedPreferences(Dictionary<string, int> Entries, bool Recovered);

/// <summary>
/// Reads the main file, falling back to the backup and then to empty preferences. Damaged files are
/// renamed aside, and one log line tells what was found and done.
/// </summary>
internal static class PreferenceLoader
{
    public static LoadedPreferences Load(PreferencePaths paths, Action<string> log)
    {
        var main = FileReading.Of(paths.Main);
        if (main.Entries is not null)
            return new LoadedPreferences(main.Entries, Recovered: false);

        var backup = FileReading.Of(paths.Backup);
        if (main.IsMissing && backup.IsMissing)
            return new LoadedPreferences(Empty(), Recovered: false);

        var mainPart = main.IsMissing
            ? $"{paths.Main} is missing"
            : $"{paths.Main} is {main.Problem}; {KeepAside(paths.Main)}";
        var backupPart = backup switch
        {
            { Entries: not null } => $"loaded the backup {paths.Backup}",
            { IsMissing: true } => "no backup, started with empty preferences",
            _ => $"the backup {paths.Backup} is also {backup.Problem}; {KeepAside(paths.Backup)}; started with empty preferences",
        };
        log($"preferences: {mainPart}; {backupPart}");
        return new LoadedPreferences(backup.Entries ?? Empty(), Recovered: true);
    }

    private static Dictionary<string, int> Empty() => new(StringComparer.Ordinal);

    private static string KeepAside(string file)
    {
        try
        {
            var aside = PreferencePaths.DamagedName(file, DateTime.UtcNow);
            File.Move(file, aside);
            return $"kept it as {aside}";
        }
        catch (Exception failure) when (FileSystemFailure.IsExpected(failure))
        {
            return $"could not move it aside ({FileSystemFailure.Describe(failure)})";
        }
    }

    /// <summary>One preferences file as found on disk: whole, missing, or with a problem.</summary>
    private sealed record FileReading(Dictionary<string, int>? Entries, string? Problem)
    {
        public bool IsMissing => Entries is null && Problem is null;

        public static FileReading Of(string path)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception failure) when (failure is FileNotFoundException or DirectoryNotFoundException)
            {
                return new FileReading(null, null);
            }
            catch (Exception failure) when (FileSystemFailure.IsExpected(failure))
            {
                return new FileReading(null, $"unreadable ({FileSystemFailure.Describe(failure)})");
            }
            return PreferenceFileFormat.TryDecode(bytes, out var entries, out var damage)
                ? new FileReading(entries, null)
                : new FileReading(null, $"damaged ({damage})");
        }
    }
}
