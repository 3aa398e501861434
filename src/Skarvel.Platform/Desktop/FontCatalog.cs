namespace Skarvel.Platform.Desktop;

/// <summary>
/// Finds a plain sans-serif TrueType face on this machine, in the usual font folders: a file named
/// "…Sans.ttf" or "…Sans-Regular.ttf", and its bold "…Sans-Bold.ttf" beside it.
/// </summary>
internal static class FontCatalog
{
    private static readonly string[] RegularEndings = ["Sans.ttf", "Sans-Regular.ttf"];
    private static readonly string[] BoldEndings = ["Sans-Bold.ttf", "SansBold.ttf"];

    private static readonly List<string> Files = FontFiles();

    public static string? Regular { get; } = Find(RegularEndings);
    public static string? Bold { get; } = Find(BoldEndings) ?? Regular;

    private static IEnumerable<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local/share/fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/Library/Fonts";
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
    }

    private static List<string> FontFiles()
    {
        var files = new List<string>();
        foreach (var folder in Folders().Where(f => f.Length > 0 && Directory.Exists(f)).Distinct())
        {
            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }));
            }
            catch (IOException)
            {
                // A folder that vanishes while we look holds no font of ours.
            }
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static string? Find(string[] endings) =>
        endings.SelectMany(ending => Files.Where(f => Path.GetFileName(f).EndsWith(ending, StringComparison.OrdinalIgnoreCase))).FirstOrDefault();
}
