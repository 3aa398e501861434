/*
 * Saves entries through one store and mostly reads them back through a second one opened on the
 * same folder, so that the values come from the file and not from memory. Other tests follow the
 * dirty flag, which decides whether Flush writes at all, and the turning of the old file into the
 * backup.
 */
using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Tests.Preferences;

public sealed class PreferenceStoreRoundTripTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Keys that could be mistaken for the file's own syntax: quotes, backslashes, line breaks, and
    /// text that looks like a checksum, an end line or the header. The lone surrogates have no
    /// valid UTF-8 form, so writing them unescaped would lose them. The values include both limits
    /// of int.
    /// </summary>
    private static readonly Dictionary<string, int> s_oddKeys = new(StringComparer.Ordinal)
    {
        [""] = 1,
        [" "] = 2,
        ["two words"] = int.MaxValue,
        ["quote\"inside"] = int.MinValue,
        ["\""] = -1,
        ["back\\slash\\"] = 0,
        ["\\u0041 stays six characters"] = 3,
        ["new\nline"] = 4,
        ["\r\n"] = 5,
        ["tab\tstop"] = 6,
        ["\u0000\u0001\u007f"] = 7,
        ["r\u00e4ttvis \u00fcber \u65e5\u672c"] = 8,
        ["truck \U0001F69A"] = 9,
        ["lone \uD800 high"] = 10,
        ["\uDC00 lone low"] = 11,
        ["\u2028\u2029"] = 12,
        ["ends with #00000000"] = 13,
        [" #00000000"] = 14,
        ["= 5"] = 15,
        ["end #00000000"] = 16,
        ["skarvel preferences v1"] = 17,
    };

    [Fact]
    public void Any_key_text_and_any_value_come_back_after_reopening()
    {
        var store = PreferenceAssert.OpenQuietly(_folder.Path);
        foreach (var (key, value) in s_oddKeys)
            store.SetInt(key, value);
        Assert.True(store.Flush());

        var reopened = PreferenceAssert.OpenQuietly(_folder.Path);

        PreferenceAssert.SameEntries(s_oddKeys, reopened.Entries);
        // The fallback of -99 is not among the stored values. With the default of 0, a lost key
        // whose value is 0 would look as if it had been kept.
        Assert.All(s_oddKeys, entry => Assert.Equal(entry.Value, reopened.GetInt(entry.Key, fallback: -99)));
    }

    [Fact]
    public void A_file_saved_by_an_earlier_build_still_loads()
    {
        // The literal text pins the file format. If writer and reader changed together, the round
        // trip would still pass, but this test would fail.
        File.WriteAllText(
            _folder.File("preferences.txt"),
            "skarvel preferences v1\n\"Coins\" = 1000 #1201b30b\n\"LevelLock\" = 3 #5afb7221\nend #8944b0b1\n");

        var store = PreferenceAssert.OpenQuietly(_folder.Path);

        PreferenceAssert.SameEntries(new Dictionary<string, int> { ["Coins"] = 1000, ["LevelLock"] = 3 }, store.Entries);
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reopening()
    {
        var store = PreferenceAssert.OpenQuietly(_folder.Path);
        store.SetInt("ScreenResolutionWidth", 1280);
        store.SetInt("ScreenResolutionCounter", 2);
        store.SetInt("Coins", 1000);
        Assert.True(store.Flush());

        store.DeleteKey("ScreenResolutionWidth");
        store.DeleteKey("ScreenResolutionCounter");
        Assert.True(store.Flush());
        var reopened = PreferenceAssert.OpenQuietly(_folder.Path);

        Assert.False(reopened.HasKey("ScreenResolutionWidth"));
        Assert.False(reopened.HasKey("ScreenResolutionCounter"));
        // A deleted key reads as the default fallback, 0, so HasKey is needed to tell it from a
        // stored zero.
        Assert.Equal(0, reopened.GetInt("ScreenResolutionWidth"));
        Assert.Equal(1000, reopened.GetInt("Coins"));
    }

    [Fact]
    public void An_absent_key_reads_as_the_fallback_and_a_stored_zero_as_zero()
    {
        var store = PreferenceAssert.OpenQuietly(_folder.Path);
        store.SetInt("onfail", 0);

        Assert.Equal(0, store.GetInt("onfail", fallback: 7));
        Assert.Equal(7, store.GetInt("Rated", fallback: 7));
        Assert.True(store.HasKey("onfail"));
        Assert.False(store.HasKey("Rated"));
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        var store = PreferenceAssert.OpenQuietly(_folder.Path);
        Assert.False(store.IsDirty);
        store.SetInt("checkPref", 1);
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);

        // Setting the value a key already has, or deleting a key that isn't there, must leave the
        // flag alone.
        store.SetInt("checkPref", 1);
        store.DeleteKey("never written");
        Assert.False(store.IsDirty);

        store.DeleteKey("checkPref");
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_clean_flush_writes_nothing()
    {
        var store = PreferenceAssert.OpenQuietly(_folder.Path);
        store.SetInt("Consent", 1);
        Assert.True(store.Flush());
        var saved = PreferenceAssert.FilesIn(_folder.Path);

        // Flush returns true here although nothing is written, so true means "nothing failed", not
        // "a file was written".
        Assert.True(store.Flush());

        // A second write would have made the first file the backup.
        Assert.Equal(saved, PreferenceAssert.FilesIn(_folder.Path));
        Assert.False(File.Exists(store.FilePath + ".bak"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = PreferenceAssert.OpenQuietly(_folder.Path);
        store.SetInt("LevelLock", 1);
        Assert.True(store.Flush());
        var first = File.ReadAllBytes(store.FilePath);

        store.SetInt("LevelLock", 2);
        Assert.True(store.Flush());

        Assert.Equal(first, File.ReadAllBytes(store.FilePath + ".bak"));
        Assert.Equal(2, PreferenceAssert.OpenQuietly(_folder.Path).GetInt("LevelLock"));
        // Comparing the full list of names also shows that no temporary file is left behind.
        Assert.Equal(
            ["preferences.txt", "preferences.txt.bak"],
            Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Entries_cannot_be_changed_from_outside()
    {
        var store = PreferenceAssert.OpenQuietly(_folder.Path);
        store.SetInt("Coins", 1000);

        // Passes if Entries is no IDictionary at all or is one that reports itself read-only; a
        // writable dictionary behind the interface fails, since a caller could cast and change it.
        Assert.False(store.Entries is IDictionary<string, int> { IsReadOnly: false });
    }
}
