namespace Skarvel.Game.Tests;

/// <summary>A copy of the game's content in a temporary folder of its own, for a test to damage.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "skarvel-content-" + Guid.NewGuid().ToString("N"));
        foreach (string source in Directory.EnumerateFiles(TestGame.ContentRoot, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Root, Path.GetRelativePath(TestGame.ContentRoot, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
    }

    public string Root { get; }

    public string PathOf(string file) => Path.Combine(Root, file);

    /// <summary>Replaces the one occurrence of <paramref name="text"/> in a content file.</summary>
    public void Replace(string file, string text, string with)
    {
        string path = PathOf(file);
        string content = File.ReadAllText(path);
        int at = content.IndexOf(text, StringComparison.Ordinal);
        if (at < 0 || content.IndexOf(text, at + 1, StringComparison.Ordinal) >= 0)
            throw new InvalidOperationException($"{file} holds \"{text}\" {(at < 0 ? "nowhere" : "more than once")}");
        File.WriteAllText(path, content[..at] + with + content[(at + text.Length)..]);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
