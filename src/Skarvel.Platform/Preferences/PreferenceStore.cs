using System.Collections.ObjectModel;

namespace Skarvel.Platform.Preferences;

/// <summary>
/// Everything the game remembers between launches: text keys mapped to integers, kept in one file in
/// the data folder. Changes live in memory until <see cref="Flush"/>, which the engine calls after
/// every frame that changed a key and on quit. Used from the main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _entries;
    private readonly PreferenceFileWriter? _writer;
    private readonly Action<string> _log;

    private PreferenceStore(string filePath, PreferenceFileWriter? writer, Action<string> log, LoadedPreferences loaded)
    {
        FilePath = filePath;
        _writer = writer;
        _log = log;
        _entries = loaded.Entries;
        // After a recovery the main file no longer matches memory; the next flush puts it right.
        IsDirty = loaded.Recovered;
        Entries = new ReadOnlyDictionary<string, int>(_entries);
    }

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, or starts an empty one. Missing, damaged or
    /// unreadable files never throw; what was found is told to <paramref name="log"/> in one line.
    /// </summary>
    public static PreferenceStore Open(string directory, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var paths = new PreferencePaths(Path.GetFullPath(directory));
        var writer = new PreferenceFileWriter(paths, log);
        writer.RemoveLeftovers();
        return new PreferenceStore(paths.Main, writer, log, PreferenceLoader.Load(paths, log));
    }

    /// <summary>A store that never touches the disk, for work that must leave nothing behind (checking content).</summary>
    public static PreferenceStore InMemory() =>
        new("", writer: null, _ => { }, new LoadedPreferences(new Dictionary<string, int>(StringComparer.Ordinal), Recovered: false));

    /// <summary>The preferences file; empty for a store kept in memory.</summary>
    public string FilePath { get; }

    /// <summary>True when keys changed since the last successful write.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyDictionary<string, int> Entries { get; }

    public int GetInt(string key, int fallback = 0) =>
        _entries.TryGetValue(key, out var value) ? value : fallback;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var current) && current == value)
            return;
        _entries[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
            IsDirty = true;
    }

    /// <summary>
    /// Writes the keys when they changed. On failure the file on disk stays as it was, one line is
    /// logged, false is returned and the store stays dirty so the next flush tries again.
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty)
            return true;
        if (_writer is null)
        {
            IsDirty = false;
            return true;
        }
        try
        {
            _writer.Write(PreferenceFileFormat.Encode(_entries));
        }
        catch (Exception failure) when (FileSystemFailure.IsExpected(failure))
        {
            _log($"preferences: could not save {FilePath} ({FileSystemFailure.Describe(failure)}); will try again on the next save");
            return false;
        }
        IsDirty = false;
        return true;
    }
}
