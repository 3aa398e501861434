namespace Skarvel.Hosting;

/// <summary>Finds the content shipped with the game: beside the executable, or in the source tree above it.</summary>
public static class ContentFolder
{
    public static string Locate(string? explicitDir)
    {
        if (explicitDir is not null) return Path.GetFullPath(explicitDir);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.jsonc"))) return candidate;
        }
        throw new DirectoryNotFoundException("the game's content folder (content/build.jsonc) was not found; pass --content DIR");
    }
}
