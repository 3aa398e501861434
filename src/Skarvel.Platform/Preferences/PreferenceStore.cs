namespace Skarvel.Platform.Preferences;

// Interim in-memory store; replaced by the crash-safe file store.
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _entries = [];
    private PreferenceStore(string path) => FilePath = path;
    public static PreferenceStore Open(string directory, Action<string> log) => new(Path.Combine(directory, "preferences"));
    public string FilePath { get; }
    public int GetInt(string key, int fallback = 0) => _entries.TryGetValue(key, out int v) ? v : fallback;
    public void SetInt(string key, int value) { _entries[key] = value; IsDirty = true; }
    public bool HasKey(string key) => _entries.ContainsKey(key);
    public void DeleteKey(string key) => IsDirty |= _entries.Remove(key);
    public bool IsDirty { get; private set; }
    public bool Flush() { IsDirty = false; return true; }
    public IReadOnlyDictionary<string, int> Entries => _entries;
}
public static class DataFolder
{
    public static string Resolve(string? dataDirOption)
    {
        string dir = dataDirOption ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "skarvel");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
