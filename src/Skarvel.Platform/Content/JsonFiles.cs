using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skarvel.Platform.Content;

/// <summary>Reads content files: JSON with comments and trailing commas.</summary>
internal static class JsonFiles
{
    /// <summary>Hand-written content stays far below this; a bigger file is a mistake, not a level.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How deep lists and objects may nest inside one file.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonDocumentOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    public static JsonNode Read(string path, string shownName)
    {
        string text;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
                throw new ContentException(new ContentError(shownName, "", "", $"is {size} bytes; a content file may hold at most {MaxFileBytes} bytes"));
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(new ContentError(shownName, "", "", $"cannot be read ({e.Message})"));
        }
        JsonNode node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: _options) ?? throw new JsonException("the file is empty");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $"line {line + 1}, column {e.BytePositionInLine + 1}: " : "";
            throw new ContentException(new ContentError(shownName, "", "", $"{where}not valid JSON ({FirstSentence(e.Message)})"));
        }
        RejectDuplicateKeys(text, shownName);
        return node;
    }

    /// <summary>
    /// Visits every node of a tree. A parsed tree builds its nodes on first look, which is a write;
    /// one read through first can then be read from several threads at once.
    /// </summary>
    public static void ReadThrough(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, value) in obj) ReadThrough(value);
                break;
            case JsonArray array:
                foreach (var item in array) ReadThrough(item);
                break;
        }
    }

    /// <summary>The text of a node, or null when it is anything else, so a wrong type becomes a reported mistake.</summary>
    public static string? TextOf(JsonNode? node) => node is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    /// <summary>
    /// A key written twice in one object: the parsed tree would fail when read, and which value the
    /// author meant is unknowable, so each is reported with the place of its object in the file.
    /// </summary>
    private static void RejectDuplicateKeys(string text, string shownName)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        var open = new Stack<Container>();
        var errors = new List<ContentError>();
        string? key = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    key = reader.GetString()!;
                    if (!open.Peek().Keys!.Add(key)) errors.Add(new ContentError(shownName, open.Peek().Path, key, "duplicate key"));
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    string path = open.Count == 0 ? "" : open.Peek().ChildPath(key);
                    open.Push(new Container(path, reader.TokenType == JsonTokenType.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    if (open.Count > 0) open.Peek().ValueDone();
                    break;
                default:
                    if (open.Count > 0) open.Peek().ValueDone();
                    break;
            }
        }
        if (errors.Count > 0) throw new ContentException(errors);
    }

    /// <summary>An object (with the keys seen so far) or a list (with the index of its next value) being read.</summary>
    private sealed class Container(string path, HashSet<string>? keys)
    {
        private int _index;

        public string Path { get; } = path;
        public HashSet<string>? Keys { get; } = keys;

        public string ChildPath(string? key) => Keys is null
            ? $"{Path}[{_index}]"
            : Path.Length == 0 ? key! : $"{Path}.{key}";

        public void ValueDone()
        {
            if (Keys is null) _index++;
        }
    }

    /// <summary>The reader's own words, without the position it appends (the message gives it already).</summary>
    private static string FirstSentence(string message)
    {
        foreach (var tail in new[] { " Path:", " LineNumber:" })
        {
            int cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message.TrimEnd('.', ' ');
    }
}
