namespace Skarvel.Platform.Preferences;

/// <summary>
/// The game's saved preferences: text keys mapped to 32-bit integers, 0 when absent. Writes are
/// seen by later reads at once and reach the disk at the end of the frame.
/// </summary>
public sealed class Prefs
{
    private readonly PreferenceStore _store;

    public Prefs(PreferenceStore store) => _store = store;

    public string FilePath => _store.FilePath;
    public bool IsDirty => _store.IsDirty;
    public IReadOnlyDictionary<string, int> Entries => _store.Entries;

    public int GetInt(string key, int fallback = 0) => _store.GetInt(key, fallback);
    public void SetInt(string key, int value) => _store.SetInt(key, value);
    public bool HasKey(string key) => _store.HasKey(key);
    public void DeleteKey(string key) => _store.DeleteKey(key);
    public bool Flush() => _store.Flush();
}
