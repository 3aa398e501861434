using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Skarvel.FrameBench;

/// <summary>
/// Names the types the measured frames allocate, from the runtime's allocation samples (one about
/// every 100 KB), so a steady frame that allocates can be traced to its source. The samples come
/// from every thread of the process; those of the game's own thread, the one the "B/frame" column
/// counts, are told from the others (texture painting and ad fetches on worker threads, the
/// runtime's compiler), where the system names its threads.
/// </summary>
internal sealed partial class AllocationProbe : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<(bool GameThread, string Type), long> _bytesByType = [];
    private long _gameThread = -1;
    private bool _recording;

    /// <summary>Set on the game's thread, which it notes as the one the frames run on.</summary>
    public bool Recording
    {
        get => _recording;
        set
        {
            if (value && OperatingSystem.IsLinux()) _gameThread = CurrentThreadId();
            _recording = value;
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int CurrentThreadId();

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks are sent only at the verbose level under the garbage collector's
        // keyword.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = typeAt >= 0 ? e.Payload[typeAt] as string ?? "?" : "?";
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture) : 0;
        var key = (e.OSThreadId == _gameThread, type);
        lock (_bytesByType) _bytesByType[key] = _bytesByType.GetValueOrDefault(key) + amount;
    }

    public void Print(TextWriter into)
    {
        lock (_bytesByType)
        {
            if (_bytesByType.Count == 0) into.WriteLine("no allocation samples in the measured frames");
            string where = _gameThread < 0 ? "" : " (on the game's thread or another)";
            if (_bytesByType.Count > 0) into.WriteLine($"allocation samples in the measured frames{where}:");
            foreach (var ((game, type), bytes) in _bytesByType.OrderByDescending(p => p.Value))
                into.WriteLine($"{bytes / 1024,10} KB sampled  {(_gameThread < 0 ? "" : game ? "game   " : "other  ")}{type}");
        }
    }
}
