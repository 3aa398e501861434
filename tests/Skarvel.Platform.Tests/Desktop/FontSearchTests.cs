using Skarvel.Platform.App;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Tests.Preferences;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Each desktop's font folders and faces, laid out under a temporary folder standing in for the machine.</summary>
public sealed class FontSearchTests
{
    // "files" are the font files on the machine, ';' between them, under "{root}" (the system's folders)
    // and "{home}"; Windows keeps its fonts in "{root}/Windows/Fonts" and the user's in
    // "{home}/AppData/Local/Microsoft/Windows/Fonts". "-" expects no face.
    [Theory]
    // Windows: the system's interface face first, then the common ones; the user's own folder counts too.
    [InlineData(DesktopKind.Windows, "{root}/Windows/Fonts/arial.ttf;{root}/Windows/Fonts/arialbd.ttf;{root}/Windows/Fonts/segoeui.ttf;{root}/Windows/Fonts/segoeuib.ttf",
        "{root}/Windows/Fonts/segoeui.ttf", "{root}/Windows/Fonts/segoeuib.ttf")]
    [InlineData(DesktopKind.Windows, "{root}/Windows/Fonts/ARIAL.TTF;{root}/Windows/Fonts/ARIALBD.TTF", "{root}/Windows/Fonts/ARIAL.TTF", "{root}/Windows/Fonts/ARIALBD.TTF")]
    [InlineData(DesktopKind.Windows, "{home}/AppData/Local/Microsoft/Windows/Fonts/tahoma.ttf", "{home}/AppData/Local/Microsoft/Windows/Fonts/tahoma.ttf", "{home}/AppData/Local/Microsoft/Windows/Fonts/tahoma.ttf")]
    // macOS: the supplemental faces under the system's folder, or the user's.
    [InlineData(DesktopKind.MacOS, "{root}/System/Library/Fonts/Supplemental/Arial.ttf;{root}/System/Library/Fonts/Supplemental/Arial Bold.ttf;{root}/System/Library/Fonts/Helvetica.ttc",
        "{root}/System/Library/Fonts/Supplemental/Arial.ttf", "{root}/System/Library/Fonts/Supplemental/Arial Bold.ttf")]
    [InlineData(DesktopKind.MacOS, "{home}/Library/Fonts/Verdana.ttf;{home}/Library/Fonts/Verdana Bold.ttf", "{home}/Library/Fonts/Verdana.ttf", "{home}/Library/Fonts/Verdana Bold.ttf")]
    // Linux: the common faces by their file names, not only "…Sans.ttf".
    [InlineData(DesktopKind.Linux, "{root}/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf;{root}/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf;{root}/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf",
        "{root}/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "{root}/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    [InlineData(DesktopKind.Linux, "{root}/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf;{root}/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf", "{root}/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf", "{root}/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf")]
    [InlineData(DesktopKind.Linux, "{root}/usr/share/fonts/cantarell/Cantarell-Regular.otf;{root}/usr/share/fonts/cantarell/Cantarell-Bold.otf", "{root}/usr/share/fonts/cantarell/Cantarell-Regular.otf", "{root}/usr/share/fonts/cantarell/Cantarell-Bold.otf")]
    [InlineData(DesktopKind.Linux, "{home}/.local/share/fonts/NotoSans-Regular.ttf;{root}/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "{root}/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "{root}/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")]
    [InlineData(DesktopKind.Linux, "{home}/.fonts/LiberationSans-Regular.ttf;{home}/.fonts/LiberationSans-Bold.ttf", "{home}/.fonts/LiberationSans-Regular.ttf", "{home}/.fonts/LiberationSans-Bold.ttf")]
    // Any other plain sans face, with its own bold beside it, never another family's.
    [InlineData(DesktopKind.Linux, "{root}/usr/share/fonts/a/OtherSans-Regular.ttf;{root}/usr/share/fonts/a/OtherSans-Bold.ttf;{root}/usr/share/fonts/b/ThirdSans-Bold.ttf",
        "{root}/usr/share/fonts/a/OtherSans-Regular.ttf", "{root}/usr/share/fonts/a/OtherSans-Bold.ttf")]
    [InlineData(DesktopKind.MacOS, "{root}/Library/Fonts/PlainSans.ttf", "{root}/Library/Fonts/PlainSans.ttf", "{root}/Library/Fonts/PlainSans.ttf")]
    // A desktop's faces are looked for only in its own folders.
    [InlineData(DesktopKind.Windows, "{root}/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "-", "-")]
    [InlineData(DesktopKind.Linux, "{root}/usr/share/fonts/Serif.ttf", "-", "-")]
    public void Each_desktop_finds_its_own_plain_face_and_the_bold_beside_it(DesktopKind kind, string files, string regular, string bold)
    {
        using var root = new TempFolder();
        string home = Path.Combine(root.Path, "home");
        string? Place(string path) => path == "-" ? null : path.Replace("{root}", Path.Combine(root.Path, "machine")).Replace("{home}", home);
        foreach (string file in files.Split(';'))
        {
            string path = Place(file)!;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }
        var system = new DesktopSystem(kind, home)
        {
            Root = Path.Combine(root.Path, "machine"),
            SystemFonts = kind == DesktopKind.Windows ? Path.Combine(root.Path, "machine", "Windows", "Fonts") : null,
            LocalApplicationData = kind == DesktopKind.Windows ? Path.Combine(home, "AppData", "Local") : null,
        };

        var choice = FontSearch.Find(system);

        Assert.Equal(Place(regular), choice.Regular);
        Assert.Equal(Place(bold), choice.Bold);
    }

    [Fact]
    public void The_xdg_folders_are_where_linux_keeps_fonts()
    {
        var system = new DesktopSystem(DesktopKind.Linux, "/home/player") { XdgDataHome = "/data/mine", XdgDataDirs = "/opt/share:/usr/share" };
        Assert.Equal(["/data/mine/fonts", "/home/player/.fonts", "/opt/share/fonts", "/usr/share/fonts"], FontSearch.Folders(system));
    }

    [Fact]
    public void The_log_line_names_the_face_or_says_there_is_none()
    {
        Assert.Equal("fonts: the interface is drawn in /f/A.ttf, bold in /f/A-Bold.ttf", new FontChoice("/f/A.ttf", "/f/A-Bold.ttf").Description);
        Assert.Equal("fonts: the interface is drawn in /f/A.ttf (no bold beside it)", new FontChoice("/f/A.ttf", "/f/A.ttf").Description);
        Assert.StartsWith("fonts: no TrueType face found", new FontChoice(null, null).Description);
    }
}
