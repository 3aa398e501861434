/*
 * Checks the order in which DataFolder.Resolve picks a folder: the option as given, then the XDG
 * folder plus the game's name, then .local/share under home plus that name. An empty value counts
 * as unset, and a relative XDG path is passed over.
 */
using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Tests.Preferences;

public sealed class DataFolderTests
{
    // "{root}" stands for a fresh temporary folder; the home folder is "{root}/home"; the game's folder name is "somegame".
    [Theory]
    [InlineData("{root}/chosen", "{root}/xdg", "{root}/chosen")]
    [InlineData("{root}/chosen", null, "{root}/chosen")]
    [InlineData(null, "{root}/xdg", "{root}/xdg/somegame")]
    [InlineData("", "{root}/xdg", "{root}/xdg/somegame")]
    [InlineData(null, "relative/xdg", "{root}/home/.local/share/somegame")]
    [InlineData(null, "", "{root}/home/.local/share/somegame")]
    [InlineData(null, null, "{root}/home/.local/share/somegame")]
    public void Picks_and_creates_the_data_folder(string? dataDirOption, string? xdgDataHome, string expected)
    {
        using var root = new TempFolder();
        // A null stays null here, so an unset value reaches Resolve as unset.
        string? Place(string? path) => path?.Replace("{root}", root.Path);

        var folder = DataFolder.Resolve("somegame", Place(dataDirOption), Place(xdgDataHome), Path.Combine(root.Path, "home"));

        Assert.Equal(Place(expected), folder);
        Assert.True(Directory.Exists(folder));
    }
}
