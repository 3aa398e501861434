using Skarvel.Platform.App;

namespace Skarvel.Platform.Desktop;

/// <summary>The interface's face: a regular file and its bold, or neither (the built-in bitmap font then draws).</summary>
internal sealed record FontChoice(string? Regular, string? Bold)
{
    /// <summary>The log's line on which face the interface was given.</summary>
    public string Description => Regular is null
        ? "fonts: no TrueType face found in the system's font folders; the interface is drawn in the built-in bitmap font"
        : Bold == Regular ? $"fonts: the interface is drawn in {Regular} (no bold beside it)" : $"fonts: the interface is drawn in {Regular}, bold in {Bold}";
}

/// <summary>
/// Finds a plain sans-serif face in the font folders each desktop keeps (Windows' fonts folder and
/// the user's own, macOS' system, library and user folders, Linux's XDG data folders and ~/.fonts):
/// first the faces each system ships, in the order of the list below, each with its bold; else any
/// face named "…Sans" with its bold beside it; else none.
/// </summary>
internal static class FontSearch
{
    private static readonly (string Regular, string Bold)[] WindowsFaces =
        [("segoeui.ttf", "segoeuib.ttf"), ("arial.ttf", "arialbd.ttf"), ("tahoma.ttf", "tahomabd.ttf"), ("verdana.ttf", "verdanab.ttf")];

    private static readonly (string Regular, string Bold)[] MacFaces =
        [("Arial.ttf", "Arial Bold.ttf"), ("Verdana.ttf", "Verdana Bold.ttf"), ("Tahoma.ttf", "Tahoma Bold.ttf"), ("Trebuchet MS.ttf", "Trebuchet MS Bold.ttf")];

    private static readonly (string Regular, string Bold)[] LinuxFaces =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"), ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"), ("Ubuntu-R.ttf", "Ubuntu-B.ttf"),
        ("Cantarell-Regular.otf", "Cantarell-Bold.otf"), ("OpenSans-Regular.ttf", "OpenSans-Bold.ttf"),
        ("Roboto-Regular.ttf", "Roboto-Bold.ttf"), ("FreeSans.ttf", "FreeSansBold.ttf"),
    ];

    // Any other plain sans face: its regular file's ending, and its bold's endings in the same folder.
    private static readonly (string Regular, string[] Bold)[] AnySans =
        [("Sans.ttf", ["Sans-Bold.ttf", "SansBold.ttf"]), ("Sans-Regular.ttf", ["Sans-Bold.ttf"])];

    public static FontChoice Find(DesktopSystem system)
    {
        var files = FontFiles(Folders(system));
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string file in files) byName.TryAdd(Path.GetFileName(file), file);

        var faces = system.Kind switch { DesktopKind.Windows => WindowsFaces, DesktopKind.MacOS => MacFaces, _ => LinuxFaces };
        foreach (var (regular, bold) in faces)
            if (byName.TryGetValue(regular, out string? found)) return new FontChoice(found, byName.GetValueOrDefault(bold) ?? found);

        foreach (var (ending, boldEndings) in AnySans)
        {
            foreach (string file in files)
            {
                string name = Path.GetFileName(file);
                if (!name.EndsWith(ending, StringComparison.OrdinalIgnoreCase)) continue;
                string stem = file[..^ending.Length];
                string? bold = boldEndings.Select(b => stem + b).FirstOrDefault(File.Exists);
                return new FontChoice(file, bold ?? file);
            }
        }
        return new FontChoice(null, null);
    }

    /// <summary>The folders each desktop keeps fonts in, the user's own first.</summary>
    public static IEnumerable<string> Folders(DesktopSystem system)
    {
        switch (system.Kind)
        {
            case DesktopKind.Windows:
                if (!string.IsNullOrEmpty(system.LocalApplicationData)) yield return Path.Combine(system.LocalApplicationData, "Microsoft", "Windows", "Fonts");
                if (!string.IsNullOrEmpty(system.SystemFonts)) yield return system.SystemFonts;
                break;
            case DesktopKind.MacOS:
                yield return Path.Combine(system.Home, "Library", "Fonts");
                yield return system.SystemFolder("Library", "Fonts");
                yield return system.SystemFolder("System", "Library", "Fonts");
                break;
            default:
                yield return Path.Combine(system.AbsoluteXdgDataHome ?? Path.Combine(system.Home, ".local", "share"), "fonts");
                yield return Path.Combine(system.Home, ".fonts");
                string[] shared = string.IsNullOrEmpty(system.XdgDataDirs)
                    ? [system.SystemFolder("usr", "local", "share"), system.SystemFolder("usr", "share")]
                    : system.XdgDataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries);
                foreach (string folder in shared) yield return Path.Combine(folder, "fonts");
                break;
        }
    }

    /// <summary>The TrueType and OpenType files under the folders, each folder's in name order, the folders in the order given.</summary>
    private static List<string> FontFiles(IEnumerable<string> folders)
    {
        var files = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (string folder in folders.Distinct())
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                var found = Directory.EnumerateFiles(folder, "*.ttf", options).Concat(Directory.EnumerateFiles(folder, "*.otf", options)).ToList();
                found.Sort(StringComparer.Ordinal);
                files.AddRange(found);
            }
            catch (IOException)
            {
                // A folder that vanishes while we look holds no font of ours.
            }
        }
        return files;
    }
}
