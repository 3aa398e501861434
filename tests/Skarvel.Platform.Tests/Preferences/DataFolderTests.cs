using Skarvel.Platform.App;
using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Tests.Preferences;

public sealed class DataFolderTests
{
    // "{root}" stands for a fresh temporary folder; the home folder is "{root}/home", Windows' roaming
    // application data "{root}/home/AppData/Roaming"; the game's folder name is "somegame", its title
    // "SomeGame". "existing" names folders made before the choice, separated by ';'.
    [Theory]
    [InlineData(DesktopKind.Linux, "{root}/chosen", "{root}/xdg", "", "{root}/chosen")]
    [InlineData(DesktopKind.Linux, "{root}/chosen", null, "", "{root}/chosen")]
    [InlineData(DesktopKind.Linux, null, "{root}/xdg", "", "{root}/xdg/somegame")]
    [InlineData(DesktopKind.Linux, "", "{root}/xdg", "", "{root}/xdg/somegame")]
    [InlineData(DesktopKind.Linux, null, "relative/xdg", "", "{root}/home/.local/share/somegame")]
    [InlineData(DesktopKind.Linux, null, "", "", "{root}/home/.local/share/somegame")]
    [InlineData(DesktopKind.Linux, null, null, "", "{root}/home/.local/share/somegame")]
    // Windows: the application-data folder, unless the option or the XDG variable says otherwise.
    [InlineData(DesktopKind.Windows, null, null, "", "{root}/home/AppData/Roaming/SomeGame")]
    [InlineData(DesktopKind.Windows, "{root}/chosen", null, "", "{root}/chosen")]
    [InlineData(DesktopKind.Windows, null, "{root}/xdg", "", "{root}/xdg/somegame")]
    // macOS: Application Support.
    [InlineData(DesktopKind.MacOS, null, null, "", "{root}/home/Library/Application Support/SomeGame")]
    [InlineData(DesktopKind.MacOS, null, "{root}/xdg", "", "{root}/xdg/somegame")]
    // A player of an earlier version keeps their folder until the desktop's own place exists.
    [InlineData(DesktopKind.Windows, null, null, "{root}/home/.local/share/somegame", "{root}/home/.local/share/somegame")]
    [InlineData(DesktopKind.MacOS, null, null, "{root}/home/.local/share/somegame", "{root}/home/.local/share/somegame")]
    [InlineData(DesktopKind.MacOS, null, null, "{root}/home/.local/share/somegame;{root}/home/Library/Application Support/SomeGame", "{root}/home/Library/Application Support/SomeGame")]
    public void Picks_and_creates_the_data_folder(DesktopKind kind, string? dataDirOption, string? xdgDataHome, string existing, string expected)
    {
        using var root = new TempFolder();
        string? Place(string? path) => path?.Replace("{root}", root.Path);
        foreach (string folder in existing.Split(';', StringSplitOptions.RemoveEmptyEntries)) Directory.CreateDirectory(Place(folder)!);
        string home = Path.Combine(root.Path, "home");
        var system = new DesktopSystem(kind, home)
        {
            XdgDataHome = Place(xdgDataHome),
            ApplicationData = kind == DesktopKind.Windows ? Path.Combine(home, "AppData", "Roaming") : null,
        };

        var chosen = DataFolder.Resolve("somegame", "SomeGame", Place(dataDirOption), system);

        Assert.Equal(Place(expected), chosen);
        Assert.True(Directory.Exists(chosen));
    }

    [Fact]
    public void Windows_without_an_application_data_folder_uses_the_one_under_home()
    {
        var system = new DesktopSystem(DesktopKind.Windows, "/users/player");
        Assert.Equal(Path.Combine("/users/player", "AppData", "Roaming", "SomeGame"), DataFolder.Choose("somegame", "SomeGame", null, system));
    }
}
