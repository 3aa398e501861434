using System.Text;
using Skarvel.Platform.App;

namespace Skarvel.Scenarios;

/// <summary>One line of a scenario: its number in the file and its words.</summary>
public sealed record ScenarioLine(int Number, string[] Words)
{
    public string Text => string.Join(' ', Words);
}

/// <summary>A scenario file split into lines of words; blank lines and "#" comments are dropped.</summary>
public static class ScenarioScript
{
    /// <summary>Scripts are written by hand; a bigger file is a mistake, and reading it whole would not be.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The text of a scenario file. A folder, a pipe or a device (which could keep a read waiting
    /// for ever), a file past <see cref="MaxFileBytes"/> or one that cannot be read is a bad option.
    /// </summary>
    public static string ReadFile(string file)
    {
        try
        {
            switch (FileKinds.Target(file))
            {
                case FileKind.Folder: throw new ScenarioSyntaxException($"{file}: is a folder, not a scenario file");
                case FileKind.Other: throw new ScenarioSyntaxException($"{file}: is not a regular file (a pipe, a device or a socket), not a scenario file");
                case FileKind.Regular when new FileInfo(file).Length is var size and > MaxFileBytes:
                    throw new ScenarioSyntaxException($"{file}: is {size} bytes; a scenario file may hold at most {MaxFileBytes} bytes");
            }
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScenarioSyntaxException($"{file}: cannot be read ({e.Message})");
        }
    }

    public static IReadOnlyList<ScenarioLine> Parse(string text, string file)
    {
        var lines = new List<ScenarioLine>();
        var raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            string line = raw[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            lines.Add(new ScenarioLine(i + 1, Split(line, file, i + 1)));
        }
        return lines;
    }

    /// <summary>Splits on spaces; double quotes hold spaces, and \" inside them is a quote.</summary>
    private static string[] Split(string line, string file, int number)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool quoted = false, any = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted && c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\') { word.Append(line[++i]); continue; }
            if (c == '"') { quoted = !quoted; any = true; continue; }
            if (!quoted && char.IsWhiteSpace(c))
            {
                if (any) words.Add(word.ToString());
                word.Clear();
                any = false;
                continue;
            }
            word.Append(c);
            any = true;
        }
        if (quoted) throw new ScenarioSyntaxException($"{file}:{number}: a double quote is not closed");
        if (any) words.Add(word.ToString());
        return words.ToArray();
    }
}

public sealed class ScenarioSyntaxException(string message) : Exception(message);
