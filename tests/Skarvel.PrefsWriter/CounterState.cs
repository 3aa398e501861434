using Skarvel.Platform.Preferences;

namespace Skarvel.PrefsWriter;

/// <summary>
/// The whole set of keys the writer saves for one counter value. Every key depends on the counter,
/// so a file that mixes two saves, or holds only part of one, cannot match any value.
/// </summary>
public static class CounterState
{
    public const string CounterKey = "counter";
    private const int KeyCount = 200;
    private const string OddOnlyKey = "only on odd counts \u2014 \U0001F69A";

    public static IReadOnlyDictionary<string, int> For(int counter)
    {
        var keys = new Dictionary<string, int>(StringComparer.Ordinal) { [CounterKey] = counter };
        for (var i = 0; i < KeyCount; i++)
            keys[$"key {i} \"r\u00e4ttvis\"\nline two"] = unchecked(counter * 31 + i);
        if (counter % 2 != 0)
            keys[OddOnlyKey] = -counter;
        return keys;
    }

    /// <summary>Brings <paramref name="store"/> to the state for <paramref name="counter"/>, deleting keys it no longer has.</summary>
    public static void Apply(PreferenceStore store, int counter)
    {
        var wanted = For(counter);
        foreach (var stale in store.Entries.Keys.Where(key => !wanted.ContainsKey(key)).ToList())
            store.DeleteKey(stale);
        foreach (var (key, value) in wanted)
            store.SetInt(key, value);
    }
}
