namespace Skarvel.Game.Services.Telemetry;

/// <summary>
/// The cloud analytics service of one game run. Events it is given before collection is switched
/// on are held back and written to the outbox when it is; its dependency check completes later,
/// on a worker thread. An event the outbox could not take stays held back and goes out, in order,
/// with the next one.
/// </summary>
public sealed class CloudAnalytics(AnalyticsOutbox outbox, TelemetrySettings settings)
{
    public const string ServiceName = "cloud";
    private const int CheckMilliseconds = 20;

    private readonly object _gate = new();
    private readonly List<string> _received = [];
    private readonly Queue<string> _heldBack = new();
    private bool _collecting;

    public bool CollectionEnabled
    {
        get
        {
            lock (_gate) return _collecting;
        }
    }

    /// <summary>Every event name the service was given in this run, collected or not.</summary>
    public IReadOnlyList<string> ReceivedEvents
    {
        get
        {
            lock (_gate) return _received.ToArray();
        }
    }

    public Task<DependencyCheck> VerifyDependenciesAsync()
    {
        var status = settings.CloudDependencies;
        return Task.Run(async () =>
        {
            await Task.Delay(CheckMilliseconds).ConfigureAwait(false);
            return status;
        });
    }

    /// <summary>Switches collection; switching it on writes the held-back events. Safe from any thread.</summary>
    public void SetCollecting(bool enabled)
    {
        lock (_gate)
        {
            _collecting = enabled;
            if (!enabled) return;
            try
            {
                WriteHeldBack();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // This runs on the check's worker thread, where nobody could hear of it; the next
                // event tries these again and its sender reports the failure.
            }
        }
    }

    public void Record(string name)
    {
        TelemetrySettings.ThrowIfDue(ref settings.CloudEventErrors, ServiceName);
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (_gate)
        {
            _received.Add(name);
            _heldBack.Enqueue(name);
            if (_collecting) WriteHeldBack();
        }
    }

    private void WriteHeldBack()
    {
        while (_heldBack.TryPeek(out string name))
        {
            outbox.Append(ServiceName, name);
            _heldBack.Dequeue();
        }
    }
}
