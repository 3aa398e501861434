/*
 * Checks on a deliberately filled disk that WholeFile.Write either replaces a file completely or
 * leaves the folder untouched.
 */
using Skarvel.Platform.App;
using Skarvel.Platform.Tests.Preferences;

namespace Skarvel.Platform.Tests.App;

public sealed class WholeFileTests
{
    [TinyDiskTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_the_full_disk_cannot_take_leaves_the_file_as_it_was_and_nothing_beside_it(bool fileExisted)
    {
        using var disk = new TinyDisk();
        string path = Path.Combine(disk.Path, "picture.png");
        if (fileExisted) File.WriteAllText(path, "before");
        // Filled only after "before" is stored, so the old content is complete.
        disk.FillUp();

        Assert.Throws<IOException>(() => WholeFile.Write(path, new byte[256 * 1024]));

        // The listing also shows that no partial or temporary file stays behind.
        Assert.Equal(fileExisted ? ["filler", "picture.png"] : ["filler"], Directory.GetFiles(disk.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        if (fileExisted) Assert.Equal("before", File.ReadAllText(path));
        disk.FreeUp();
        WholeFile.Write(path, "after"u8);
        Assert.Equal("after", File.ReadAllText(path));
    }
}
