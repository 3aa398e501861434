using System.Diagnostics;
using System.Text;

namespace Skarvel.Game.Services.Telemetry;

/// <summary>
/// The platform's analytics event service: named custom events with a small parameter set,
/// checked, rate-limited and written to the outbox. It answers with a result code and raises an
/// error only when it cannot take the event at all. One per game run.
/// </summary>
public sealed class PlatformAnalytics(AnalyticsOutbox outbox, TelemetrySettings settings)
{
    public const string ServiceName = "platform";
    public const int MaxNameLength = 100;
    public const int MaxParameters = 10;
    public const int MaxEventBytes = 500;
    public const int MaxEventsPerMinute = 100;

    private readonly List<string> _sent = [];
    private readonly Queue<long> _recentSends = new();

    /// <summary>Off means every send answers <see cref="EventSendResult.Disabled"/>.</summary>
    public bool Enabled = true;

    public IReadOnlyList<string> SentEvents => _sent;

    public EventSendResult Send(string name, IReadOnlyDictionary<string, object> parameters)
    {
        TelemetrySettings.ThrowIfDue(ref settings.PlatformSendErrors, ServiceName);
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())) return EventSendResult.UnsupportedPlatform;
        if (outbox is null) return EventSendResult.NotInitialised;
        if (!Enabled) return EventSendResult.Disabled;
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxNameLength || name.Any(char.IsControl)) return EventSendResult.InvalidData;
        parameters ??= new Dictionary<string, object>();
        if (parameters.Count > MaxParameters) return EventSendResult.TooManyItems;
        if (SizeOf(name, parameters) > MaxEventBytes) return EventSendResult.SizeLimit;
        if (!TakeRateSlot()) return EventSendResult.TooManyRequests;
        outbox.Append(ServiceName, name);
        _sent.Add(name);
        return EventSendResult.Ok;
    }

    private static int SizeOf(string name, IReadOnlyDictionary<string, object> parameters) =>
        Encoding.UTF8.GetByteCount(name)
        + parameters.Sum(p => Encoding.UTF8.GetByteCount(p.Key) + Encoding.UTF8.GetByteCount(Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture) ?? ""));

    /// <summary>At most <see cref="MaxEventsPerMinute"/> events in any minute of real time.</summary>
    private bool TakeRateSlot()
    {
        long now = Stopwatch.GetTimestamp();
        long minute = Stopwatch.Frequency * 60;
        while (_recentSends.Count > 0 && now - _recentSends.Peek() >= minute) _recentSends.Dequeue();
        if (_recentSends.Count >= MaxEventsPerMinute) return false;
        _recentSends.Enqueue(now);
        return true;
    }
}
