/*
 * Puts a folder where the main file or its backup belongs and checks that saving moves it aside
 * with its content, logs this once and then carries on.
 */
using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Tests.Preferences;

public sealed class PreferenceStoreFolderInTheWayTests
{
    [Theory]
    [InlineData("preferences.txt.bak", false)]
    [InlineData("preferences.txt.bak", true)]
    [InlineData("preferences.txt", true)]
    public void A_folder_named_like_a_preferences_file_is_moved_aside_once_and_every_save_goes_on(string name, bool folderHoldsFiles)
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        var store = PreferenceStore.Open(folder.Path, log.Add);
        store.SetInt("Coins", 1000);
        Assert.True(store.Flush());
        var blocker = folder.File(name);
        // The path must be free before a folder can be created there; the saved file becomes the
        // backup.
        if (name == "preferences.txt") File.Move(blocker, folder.File("preferences.txt.bak"), overwrite: true);
        Directory.CreateDirectory(blocker);
        if (folderHoldsFiles) File.WriteAllText(Path.Combine(blocker, "notes.txt"), "someone's notes");

        // After three saves the main file holds 1003 and the backup 1002, which the last lines
        // check by deleting the main file.
        for (int coins = 1001; coins <= 1003; coins++)
        {
            store.SetInt("Coins", coins);
            Assert.True(store.Flush());
        }

        var line = Assert.Single(log);
        Assert.StartsWith($"preferences: {blocker} is a folder, not a preferences file; kept it as {blocker}.damaged-", line);
        var aside = Assert.Single(Directory.GetDirectories(folder.Path));
        // Compares the text after the line's last space; if the path itself contains spaces, that
        // is just its tail, which EndsWith still accepts.
        Assert.EndsWith(line[(line.LastIndexOf(' ') + 1)..], aside);
        if (folderHoldsFiles) Assert.Equal("someone's notes", File.ReadAllText(Path.Combine(aside, "notes.txt")));
        Assert.Equal(1003, PreferenceAssert.OpenQuietly(folder.Path).GetInt("Coins"));
        File.Delete(folder.File("preferences.txt"));
        Assert.Equal(1002, PreferenceStore.Open(folder.Path, _ => { }).GetInt("Coins"));
    }
}
