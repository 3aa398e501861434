using System.Diagnostics;
using System.Text;

namespace Skarvel.Game.Services.Telemetry;

/// <summary>
/// The platform's analytics event service: named custom events with a small parameter set,
/// checked, rate-limited and written to the outbox. It answers with a result code and raises an
/// error only when it cannot take the event at all.
/// </summary>
public static class PlatformAnalytics
{
    public const string ServiceName = "platform";
    public const int MaxNameLength = 100;
    public const int MaxParameters = 10;
    public const int MaxEventBytes = 500;
    public const int MaxEventsPerMinute = 100;

    private static readonly List<string> _sent = [];
    private static readonly Queue<long> _recentSends = new();
    private static AnalyticsOutbox _outbox;

    /// <summary>Off means every send answers <see cref="EventSendResult.Disabled"/>.</summary>
    public static bool Enabled;

    public static IReadOnlyList<string> SentEvents => _sent;

    internal static void Begin(AnalyticsOutbox outbox)
    {
        _outbox = outbox;
        _sent.Clear();
        _recentSends.Clear();
        Enabled = true;
    }

    public static EventSendResult Send(string name, IReadOnlyDictionary<string, object> parameters)
    {
        TelemetrySettings.ThrowIfDue(ref TelemetrySettings.PlatformSendErrors, ServiceName);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())) return EventSendResult.UnsupportedPlatform;
        if (_outbox is null) return EventSendResult.NotInitialised;
        if (!Enabled) return EventSendResult.Disabled;
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxNameLength || name.Any(char.IsControl)) return EventSendResult.InvalidData;
        parameters ??= new Dictionary<string, object>();
        if (parameters.Count > MaxParameters) return EventSendResult.TooManyItems;
        if (SizeOf(name, parameters) > MaxEventBytes) return EventSendResult.SizeLimit;
        if (!TakeRateSlot()) return EventSendResult.TooManyRequests;
        _outbox.Append(ServiceName, name);
        _sent.Add(name);
        return EventSendResult.Ok;
    }

    private static int SizeOf(string name, IReadOnlyDictionary<string, object> parameters) =>
        Encoding.UTF8.GetByteCount(name)
        + parameters.Sum(p => Encoding.UTF8.GetByteCount(p.Key) + Encoding.UTF8.GetByteCount(Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture) ?? ""));

    /// <summary>At most <see cref="MaxEventsPerMinute"/> events in any minute of real time.</summary>
    private static bool TakeRateSlot()
    {
        long now = Stopwatch.GetTimestamp();
        long minute = Stopwatch.Frequency * 60;
        while (_recentSends.Count > 0 && now - _recentSends.Peek() >= minute) _recentSends.Dequeue();
        if (_recentSends.Count >= MaxEventsPerMinute) return false;
        _recentSends.Enqueue(now);
        return true;
    }
}
