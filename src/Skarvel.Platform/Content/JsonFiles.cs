using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skarvel.Platform.Content;

/// <summary>Reads content files: JSON with comments and trailing commas.</summary>
internal static class JsonFiles
{
    private static readonly JsonDocumentOptions _options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static JsonNode Read(string path, string shownName)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(new ContentError(shownName, "", "", $"cannot be read ({e.Message})"));
        }
        try
        {
            return JsonNode.Parse(text, documentOptions: _options) ?? throw new JsonException("the file is empty");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $"line {line + 1}, column {e.BytePositionInLine + 1}: " : "";
            throw new ContentException(new ContentError(shownName, "", "", $"{where}not valid JSON ({FirstSentence(e.Message)})"));
        }
    }

    /// <summary>The text of a node, or null when it is anything else, so a wrong type becomes a reported mistake.</summary>
    public static string? TextOf(JsonNode? node) => node is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
