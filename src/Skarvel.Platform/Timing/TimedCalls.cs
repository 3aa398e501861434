using System.Reflection;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Timing;

/// <summary>A scheduled call that can be cancelled.</summary>
public sealed class TimedCall
{
    internal TimedCall(Component owner, string operation, MethodInfo method, double due, long scheduledFrame, long sequence)
    {
        Owner = owner;
        Operation = operation;
        Method = method;
        Due = due;
        ScheduledFrame = scheduledFrame;
        Sequence = sequence;
    }

    public Component Owner { get; }
    public string Operation { get; }
    internal MethodInfo Method { get; }
    internal double Due { get; }
    internal long ScheduledFrame { get; }
    /// <summary>Order of scheduling: calls due at the same time run in this order.</summary>
    internal long Sequence { get; }
    public bool Cancelled { get; private set; }
    public bool Done { get; internal set; }

    public void Cancel() => Cancelled = true;
}

/// <summary>
/// Operations of components run once after a delay of scaled time, named by text. A delay of 0 runs
/// on the next frame. Calls of destroyed components are dropped, so a scene unload drops its calls.
/// </summary>
public sealed class TimedCalls
{
    private readonly World _world;
    private readonly List<TimedCall> _pending = [];
    private readonly List<TimedCall> _due = [];
    private long _scheduled;

    internal TimedCalls(World world) => _world = world;

    public int PendingCount => _pending.Count;

    public TimedCall Schedule(Component owner, string operation, float delay)
    {
        var method = FindOperation(owner.GetType(), operation)
            ?? throw new MissingMethodException($"{owner.GetType().Name} has no operation \"{operation}\" without arguments.");
        var call = new TimedCall(owner, operation, method, _world.Time.Now + Math.Max(0, delay), _world.Time.FrameCount, _scheduled++);
        _pending.Add(call);
        return call;
    }

    public void Cancel(Component owner, string? operation)
    {
        foreach (var call in _pending)
            if (call.Owner == owner && (operation is null || call.Operation == operation)) call.Cancel();
        _pending.RemoveAll(c => c.Cancelled);
    }

    public bool IsPending(Component owner, string operation) =>
        _pending.Any(c => c.Owner == owner && c.Operation == operation && !c.Cancelled);

    internal void RunDue()
    {
        double now = _world.Time.Now;
        long frame = _world.Time.FrameCount;
        // Run in due order; calls scheduled while running wait at least until the next frame.
        _due.Clear();
        foreach (var c in _pending)
            if (!c.Cancelled && c.ScheduledFrame < frame && c.Due <= now + 1e-9) _due.Add(c);
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in _due)
        {
            if (call.Cancelled) continue;
            _pending.Remove(call);
            call.Done = true;
            if (call.Owner.IsDestroyed) continue;
            _world.Guard(call.Owner, call.Operation, call, static (owner, call) => call.Method.Invoke(owner, null));
        }
        _due.Clear();
        _pending.RemoveAll(static c => c.Cancelled || c.Owner.IsDestroyed);
    }

    internal static MethodInfo? FindOperation(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
}
