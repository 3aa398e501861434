using System.Text.Json;

namespace Skarvel.Game.Services.Telemetry;

/// <summary>
/// The events both analytics services have taken, one JSON line each, appended to a file in the
/// data folder as they are sent, so that quitting (or being killed) loses none of those already taken.
/// </summary>
public sealed class AnalyticsOutbox
{
    public const string FileName = "analytics-outbox.jsonl";

    private readonly object _gate = new();

    public AnalyticsOutbox(string folder, string session)
    {
        FilePath = Path.Combine(folder, FileName);
        Session = session;
    }

    public string FilePath { get; }
    public string Session { get; }

    /// <summary>Appends one event; called from the game's thread and from service threads.</summary>
    public void Append(string service, string eventName)
    {
        byte[] line = JsonSerializer.SerializeToUtf8Bytes(new OutboxEntry(DateTimeOffset.UtcNow, Session, service, eventName));
        lock (_gate)
        {
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            // A line cut short by a crash is closed first, so it does not swallow this one.
            bool cutShort = file.Length > 0 && LastByte(file) != '\n';
            file.Seek(0, SeekOrigin.End);
            if (cutShort) file.WriteByte((byte)'\n');
            file.Write(line);
            file.WriteByte((byte)'\n');
        }
    }

    private static int LastByte(FileStream file)
    {
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte();
    }

    /// <summary>Every readable entry of the outbox in a folder; a line cut short by a crash is skipped.</summary>
    public static IEnumerable<OutboxEntry> Read(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) yield break;
        foreach (string line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            OutboxEntry entry;
            try
            {
                entry = JsonSerializer.Deserialize<OutboxEntry>(line);
            }
            catch (JsonException)
            {
                continue;
            }
            if (entry?.Event is not null) yield return entry;
        }
    }
}
