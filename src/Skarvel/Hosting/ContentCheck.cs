using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Skarvel.Platform.App;
using Skarvel.Platform.Content;
using Skarvel.Platform.Hosting;

namespace Skarvel.Hosting;

/// <summary>
/// The start-up check of the content, done in full only when something it depends on changed:
/// a content file, or the game's code. A clean check leaves a stamp in the data folder holding a
/// hash of both; a start whose hash matches the stamp skips the check. A check with problems
/// leaves no stamp, so every start reports them, the same as a full check does.
/// </summary>
public static class ContentCheck
{
    public const string StampFile = "content-check.stamp";

    /// <summary>The content's problems; <paramref name="dataFolder"/> null or unusable means a full check every time.</summary>
    public static IReadOnlyList<ContentError> Run(string contentRoot, Assembly[] gameAssemblies, string? dataFolder)
    {
        string? stampPath = dataFolder is null ? null : Path.Combine(dataFolder, StampFile);
        string hash = Hash(contentRoot, gameAssemblies);
        if (stampPath is not null && ReadStamp(stampPath) == hash) return [];
        var problems = GameRuntime.CheckContent(contentRoot, gameAssemblies);
        if (problems.Count == 0 && stampPath is not null) WriteStamp(stampPath, hash);
        return problems;
    }

    /// <summary>Every content file's path and bytes, and the identity of the code that reads them.</summary>
    public static string Hash(string contentRoot, Assembly[] gameAssemblies)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(contentRoot, file).Replace('\\', '/') + "\n"));
            hash.AppendData(File.ReadAllBytes(file));
        }
        foreach (var assembly in gameAssemblies.Append(typeof(GameRuntime).Assembly))
            hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    private static string? ReadStamp(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A stamp that cannot be written only costs the next start a full check, and leaves no file behind.</summary>
    private static void WriteStamp(string path, string hash)
    {
        try
        {
            WholeFile.Write(path, Encoding.UTF8.GetBytes(hash));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
