/*
 * Damages, removes or replaces the files of a preference store on disk and checks what the next
 * open loads, logs and keeps. The constructor saves twice, so each test begins with the latest
 * entries in the main file, the previous ones in the backup, and the bytes of both in memory.
 * Tests that expect a fall back from damaged content mostly go through AssertRecoversBackup, which
 * rewrites both files on each call and so can run in a loop on one folder. The others arrange the
 * files and open the store themselves.
 */
using System.Text;
using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Tests.Preferences;

public sealed class PreferenceFileDamageTests : IDisposable
{
    private static readonly Dictionary<string, int> s_previous = new(StringComparer.Ordinal)
    {
        ["LevelLock"] = 3,
        ["Coins"] = 1000,
        ["odd \"key\"\nwith \u00e4 line"] = -7,
    };

    /// <summary>
    /// Starts as a copy of s_previous, then changes LevelLock and adds a key, so the loaded entries
    /// show which file they came from. Static fields are initialized in textual order, so this one
    /// must stay below s_previous.
    /// </summary>
    private static readonly Dictionary<string, int> s_latest = new(s_previous, StringComparer.Ordinal)
    {
        ["LevelLock"] = 4,
        ["SelectedHorse3"] = 1,
    };

    private readonly TempFolder _folder = new();
    private readonly byte[] _previousFile;
    private readonly byte[] _latestFile;

    public PreferenceFileDamageTests()
    {
        var store = PreferenceAssert.OpenQuietly(_folder.Path);
        // The order matters: the second save turns the first file into the backup, which is how
        // s_previous ends up in the .bak file.
        Save(store, s_previous);
        Save(store, s_latest);
        _previousFile = File.ReadAllBytes(MainFile + ".bak");
        _latestFile = File.ReadAllBytes(MainFile);
    }

    public void Dispose() => _folder.Dispose();

    private string MainFile => _folder.File("preferences.txt");

    private string BackupFile => MainFile + ".bak";

    [Fact]
    public void Every_cut_off_length_of_the_file_falls_back_to_the_backup()
    {
        // The loop stops one byte short of the full length, so even a file that lacks just its
        // last byte must be refused. The intact file is opened afterwards to show that the
        // cutting, not the content, caused the refusals.
        for (var length = 0; length < _latestFile.Length; length++)
            AssertRecoversBackup(_latestFile[..length], $"file cut to {length} of {_latestFile.Length} bytes");

        File.WriteAllBytes(MainFile, _latestFile);
        var whole = PreferenceAssert.OpenQuietly(_folder.Path);
        PreferenceAssert.SameEntries(s_latest, whole.Entries);
    }

    [Theory]
    [InlineData(0x01)]
    [InlineData(0x20)]
    [InlineData(0x80)]
    [InlineData(0xFF)]
    public void Changing_any_single_byte_is_caught(int flip)
    {
        // Each flip value hits each position once. For example, 0x20 turns 'C' (0x43) into 'c'
        // (0x63), which still reads as normal text, while 0x80 takes an ASCII byte out of the
        // ASCII range.
        for (var at = 0; at < _latestFile.Length; at++)
        {
            var changed = (byte[])_latestFile.Clone();
            changed[at] ^= (byte)flip;
            AssertRecoversBackup(changed, $"byte {at} xor 0x{flip:x2}");
        }
    }

    [Fact]
    public void The_log_line_names_the_damaged_line_and_its_first_byte()
    {
        // Change the value on the third key line, which is line 4 of the file.
        var lineStarts = LineStarts(_latestFile);
        var damaged = (byte[])_latestFile.Clone();
        // A key line has the form "key" = value, so two bytes past the equals sign is the first
        // character of the value.
        var valueDigit = Array.IndexOf(damaged, (byte)'=', lineStarts[4]) + 2;
        // Writing 9, or 8 where a 9 stood, is sure to change the byte and still leaves a readable
        // number, so the checksum has to catch it.
        damaged[valueDigit] = damaged[valueDigit] == (byte)'9' ? (byte)'8' : (byte)'9';

        var log = AssertRecoversBackup(damaged, "one changed digit");

        // The reported byte is the zero-based offset where the line starts, not the offset of the
        // changed digit.
        Assert.Contains($"(checksum mismatch at line 4, byte {lineStarts[4]})", log);
    }

    public static TheoryData<string> Garbage => ["empty", "plain text", "random bytes", "header only", "trailing data", "other encoding", "crlf line ends"];

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_garbage_file_without_backup_starts_empty_and_is_kept_aside(string kind)
    {
        var garbage = MakeGarbage(kind);
        File.Delete(BackupFile);
        File.WriteAllBytes(MainFile, garbage);
        var log = new List<string>();

        var store = PreferenceStore.Open(_folder.Path, log.Add);

        Assert.Empty(store.Entries);
        var line = Assert.Single(log);
        Assert.StartsWith($"preferences: {MainFile} is damaged (", line);
        Assert.EndsWith("; no backup, started with empty preferences", line);
        // The damaged file has to be moved, not copied or deleted: its exact bytes turn up under
        // the new name and the main path is left vacant.
        Assert.Equal(garbage, File.ReadAllBytes(KeptAside(MainFile, line)));
        Assert.False(File.Exists(MainFile));
    }

    [Fact]
    public void With_both_files_damaged_it_starts_empty_and_keeps_both_aside()
    {
        File.WriteAllBytes(MainFile, _latestFile[..^3]);
        File.WriteAllBytes(BackupFile, MakeGarbage("random bytes"));
        var log = new List<string>();

        var store = PreferenceStore.Open(_folder.Path, log.Add);

        Assert.Empty(store.Entries);
        var line = Assert.Single(log);
        Assert.Contains($"{MainFile} is damaged (", line);
        Assert.Contains($"the backup {BackupFile} is also damaged (", line);
        Assert.EndsWith("started with empty preferences", line);
        Assert.Equal(_latestFile[..^3], File.ReadAllBytes(KeptAside(MainFile, line)));
        Assert.Equal(MakeGarbage("random bytes"), File.ReadAllBytes(KeptAside(BackupFile, line)));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_and_the_backup_loaded()
    {
        // A folder at this path makes reading fail before there is any content to judge, so the
        // log says "unreadable" instead of "damaged" and mentions no kept copy.
        File.Delete(MainFile);
        Directory.CreateDirectory(MainFile);
        var log = new List<string>();

        var store = PreferenceStore.Open(_folder.Path, log.Add);

        PreferenceAssert.SameEntries(s_previous, store.Entries);
        var line = Assert.Single(log);
        Assert.StartsWith($"preferences: {MainFile} is unreadable (", line);
        Assert.EndsWith($"; loaded the backup {BackupFile}", line);
    }

    [Fact]
    public void A_missing_file_is_rebuilt_from_the_backup_on_the_next_flush()
    {
        File.Delete(MainFile);
        var log = new List<string>();

        var store = PreferenceStore.Open(_folder.Path, log.Add);

        PreferenceAssert.SameEntries(s_previous, store.Entries);
        Assert.Equal($"preferences: {MainFile} is missing; loaded the backup {BackupFile}", Assert.Single(log));
        // Loading from the backup marks the store dirty without any SetInt. Otherwise Flush would
        // find nothing to do and the main file would stay missing.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        PreferenceAssert.SameEntries(s_previous, PreferenceAssert.OpenQuietly(_folder.Path).Entries);
        Assert.Equal(_previousFile, File.ReadAllBytes(BackupFile));
    }

    [Fact]
    public void After_recovering_the_next_flush_does_not_overwrite_the_good_backup()
    {
        File.WriteAllBytes(MainFile, _latestFile[..10]);
        var store = PreferenceStore.Open(_folder.Path, _ => { });
        store.SetInt("Coins", 5);

        Assert.True(store.Flush());

        // Had the flush turned the damaged main file into the backup as a normal save does, the
        // last good copy would be gone.
        Assert.Equal(_previousFile, File.ReadAllBytes(BackupFile));
        Assert.Equal(5, PreferenceAssert.OpenQuietly(_folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void Leftovers_of_a_killed_save_are_ignored_and_removed()
    {
        File.WriteAllBytes(MainFile + ".tmp", _previousFile[..20]);
        // This leftover is a complete, valid file, yet its entries must not win over those of the
        // main file.
        File.WriteAllBytes(BackupFile + ".tmp", _previousFile);

        var store = PreferenceAssert.OpenQuietly(_folder.Path);

        PreferenceAssert.SameEntries(s_latest, store.Entries);
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.False(File.Exists(BackupFile + ".tmp"));
    }

    /// <summary>
    /// Opens a store on the damaged main file beside a good backup, and returns the one log line
    /// for further checks. The text in because names the failing case, since callers run this many
    /// times within one test.
    /// </summary>
    private string AssertRecoversBackup(byte[] damaged, string because)
    {
        // KeptAside expects a single match, so copies set aside by earlier rounds have to go
        // first.
        foreach (var aside in Directory.GetFiles(_folder.Path, "*.damaged-*"))
            File.Delete(aside);
        File.WriteAllBytes(MainFile, damaged);
        File.WriteAllBytes(BackupFile, _previousFile);
        var log = new List<string>();

        var store = PreferenceStore.Open(_folder.Path, log.Add);

        Assert.True(
            Sorted(s_previous).SequenceEqual(Sorted(store.Entries)),
            $"{because}: loaded {string.Join(", ", Sorted(store.Entries))}");
        Assert.True(log.Count == 1, $"{because}: logged {log.Count} lines");
        var line = log[0];
        Assert.Matches($@"^preferences: {Escape(MainFile)} is damaged \(.+ at line \d+, byte \d+\); kept it as .+; loaded the backup {Escape(BackupFile)}$", line);
        Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(KeptAside(MainFile, line))), because);
        Assert.True(store.IsDirty, because);
        return line;
    }

    /// <summary>
    /// Finds the copy by its name prefix. "preferences.txt.damaged-*" doesn't match
    /// "preferences.txt.bak.damaged-…", so the main file and the backup can both be set aside
    /// without being confused.
    /// </summary>
    private static string KeptAside(string file, string logLine)
    {
        var kept = Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + ".damaged-*");
        var aside = Assert.Single(kept);
        Assert.Contains($"kept it as {aside};", logLine);
        return aside;
    }

    /// <summary>
    /// The names must match those in Garbage; an unknown one throws. "trailing data" is a whole
    /// file followed by a further key line, so a reader that stops at the end line would miss it.
    /// </summary>
    private byte[] MakeGarbage(string kind) => kind switch
    {
        "empty" => [],
        "plain text" => "LevelLock=3\nCoins=1000\n"u8.ToArray(),
        "random bytes" => RandomBytes(),
        "header only" => "skarvel preferences v1\n"u8.ToArray(),
        "trailing data" => [.. _latestFile, .. "\"Coins\" = 5\n"u8],
        "other encoding" => Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(_latestFile)),
        "crlf line ends" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(_latestFile).ReplaceLineEndings("\r\n")),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// The fixed seed gives the same bytes on each call, so a test can write them and later compare
    /// the kept file with a second call.
    /// </summary>
    private static byte[] RandomBytes()
    {
        var bytes = new byte[4096];
        new Random(20240611).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// For "ab\ncd\n" the result is -1, 0, 3. The loop leaves out the last byte, so a final line
    /// break doesn't add an empty line.
    /// </summary>
    private static List<int> LineStarts(byte[] file)
    {
        // Index 1 is the start of line 1, so the list can be read with line numbers.
        var starts = new List<int> { -1, 0 };
        for (var i = 0; i < file.Length - 1; i++)
            if (file[i] == (byte)'\n')
                starts.Add(i + 1);
        return starts;
    }

    private static void Save(PreferenceStore store, IReadOnlyDictionary<string, int> entries)
    {
        // Clears the store first so that it ends up with exactly the given entries. ToList takes a
        // snapshot of the keys, because DeleteKey changes the store during the loop.
        foreach (var key in store.Entries.Keys.ToList())
            store.DeleteKey(key);
        foreach (var (key, value) in entries)
            store.SetInt(key, value);
        Assert.True(store.Flush());
    }

    private static IEnumerable<KeyValuePair<string, int>> Sorted(IReadOnlyDictionary<string, int> entries) =>
        entries.OrderBy(entry => entry.Key, StringComparer.Ordinal);

    private static string Escape(string text) => System.Text.RegularExpressions.Regex.Escape(text);
}
