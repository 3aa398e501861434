/*
 * Compares stores and preference files for the tests, putting entries and file names in ordinal
 * order first so that dictionary or directory order can't fail a comparison.
 */
using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Tests.Preferences;

internal static class PreferenceAssert
{
    public static void SameEntries(IReadOnlyDictionary<string, int> expected, IReadOnlyDictionary<string, int> actual) =>
        Assert.Equal(Sorted(expected), Sorted(actual));

    /// <summary>Every preferences file in <paramref name="folder"/> as "name: bytes in hex", in name order.</summary>
    public static List<string> FilesIn(string folder) =>
        [.. Directory.GetFiles(folder, "preferences*")
            .Order(StringComparer.Ordinal)
            .Select(file => $"{Path.GetFileName(file)}: {Convert.ToHexString(File.ReadAllBytes(file))}")];

    /// <summary>
    /// Fails the test if opening logs anything. The log is checked right after the open, so lines
    /// the store logs later go unnoticed here.
    /// </summary>
    public static PreferenceStore OpenQuietly(string folder)
    {
        var log = new List<string>();
        var store = PreferenceStore.Open(folder, log.Add);
        Assert.Empty(log);
        return store;
    }

    private static List<KeyValuePair<string, int>> Sorted(IReadOnlyDictionary<string, int> entries) =>
        [.. entries.OrderBy(entry => entry.Key, StringComparer.Ordinal)];
}
