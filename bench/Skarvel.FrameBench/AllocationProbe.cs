/*
 * Adds up the bytes of the runtime's allocation samples by type while Recording is on, and prints
 * the totals largest first. The runtime's events arrive through OnEventWritten, possibly on
 * several threads, so the totals are read and written under a lock on the dictionary.
 */
using System.Diagnostics.Tracing;

namespace Skarvel.FrameBench;

/// <summary>
/// Names the types the measured frames allocate, from the runtime's allocation samples (one about
/// every 100 KB), so a steady frame that allocates can be traced to its source.
/// </summary>
internal sealed class AllocationProbe : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = [];

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks are sent only at the verbose level under the garbage collector's
        // keyword.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The event name can carry a version suffix, hence the prefix test.
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        // Fields are found by name because their positions depend on the event's version; a
        // missing one counts as "?" or 0 bytes.
        int typeAt = e.PayloadNames!.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = typeAt >= 0 ? e.Payload[typeAt] as string ?? "?" : "?";
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture) : 0;
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }

    public void Print(TextWriter into)
    {
        lock (_bytesByType)
        {
            if (_bytesByType.Count == 0) into.WriteLine("no allocation samples in the measured frames");
            foreach (var (type, bytes) in _bytesByType.OrderByDescending(p => p.Value))
                into.WriteLine($"{bytes / 1024,10} KB sampled  {type}");
        }
    }
}
