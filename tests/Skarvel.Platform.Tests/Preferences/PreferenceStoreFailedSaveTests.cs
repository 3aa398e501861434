/*
 * Makes a save fail and checks that the preferences files keep their bytes, the store stays dirty,
 * and the same store can save once the obstacle is gone. Each test passes a block and an unblock
 * action to one shared routine, which does all the checking.
 */
using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Tests.Preferences;

public sealed class PreferenceStoreFailedSaveTests
{
    public enum Blocker { DiskFull, ReadOnly }

    [Fact]
    public void A_save_blocked_at_the_temporary_file_changes_nothing_and_is_retried()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("preferences.txt.tmp");

        AssertFailedSaveLeavesFilesAlone(
            folder.Path,
            block: () =>
            {
                Directory.CreateDirectory(blocker);
                // The file inside keeps a plain, non-recursive delete from clearing the folder out
                // of the way.
                File.WriteAllText(Path.Combine(blocker, "in the way"), "");
            },
            unblock: () => Directory.Delete(blocker, recursive: true));
    }

    [TinyDiskTheory]
    [InlineData(Blocker.DiskFull)]
    [InlineData(Blocker.ReadOnly)]
    public void A_save_on_a_failing_disk_changes_nothing_and_is_retried(Blocker blocker)
    {
        using var disk = new TinyDisk();

        AssertFailedSaveLeavesFilesAlone(
            disk.Path,
            block: blocker == Blocker.DiskFull ? disk.FillUp : disk.MakeReadOnly,
            unblock: blocker == Blocker.DiskFull ? disk.FreeUp : disk.MakeWritable);
    }

    private static void AssertFailedSaveLeavesFilesAlone(string folder, Action block, Action unblock)
    {
        var log = new List<string>();
        var store = PreferenceStore.Open(folder, log.Add);
        store.SetInt("Coins", 1000);
        store.SetInt("LevelLock", 2);
        Assert.True(store.Flush());
        store.SetInt("LevelLock", 3);
        // The second save creates a backup, so the later comparison covers both files.
        Assert.True(store.Flush());
        var before = PreferenceAssert.FilesIn(folder);

        block();
        store.SetInt("LevelLock", 4);
        var saved = store.Flush();

        Assert.False(saved);
        Assert.True(store.IsDirty);
        var line = Assert.Single(log);
        Assert.StartsWith($"preferences: could not save {store.FilePath} (", line);
        // FilesIn lists files but not folders, so the blocking folder doesn't count as a
        // difference.
        Assert.Equal(before, PreferenceAssert.FilesIn(folder));
        Assert.Equal(3, PreferenceAssert.OpenQuietly(folder).GetInt("LevelLock"));

        unblock();
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Equal(4, PreferenceAssert.OpenQuietly(folder).GetInt("LevelLock"));
        // Still the one line from the failed save: the successful retry logged nothing.
        Assert.Single(log);
    }
}
