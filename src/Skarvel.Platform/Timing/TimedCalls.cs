using System.Reflection;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Timing;

/// <summary>A scheduled call that can be cancelled.</summary>
public sealed class TimedCall
{
    internal TimedCall(Component owner, string operation, MethodInfo method, double due, long scheduledFrame)
    {
        Owner = owner;
        Operation = operation;
        Method = method;
        Due = due;
        ScheduledFrame = scheduledFrame;
    }

    public Component Owner { get; }
    public string Operation { get; }
    internal MethodInfo Method { get; }
    internal double Due { get; }
    internal long ScheduledFrame { get; }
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

    internal TimedCalls(World world) => _world = world;

    public int PendingCount => _pending.Count;

    public TimedCall Schedule(Component owner, string operation, float delay)
    {
        var method = FindOperation(owner.GetType(), operation)
            ?? throw new MissingMethodException($"{owner.GetType().Name} has no operation \"{operation}\" without arguments.");
        var call = new TimedCall(owner, operation, method, _world.Time.Now + Math.Max(0, delay), _world.Time.FrameCount);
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
        var due = _pending.Where(c => !c.Cancelled && c.ScheduledFrame < frame && c.Due <= now + 1e-9).OrderBy(c => c.Due).ToArray();
        foreach (var call in due)
        {
            if (call.Cancelled) continue;
            _pending.Remove(call);
            call.Done = true;
            if (call.Owner.IsDestroyed) continue;
            _world.Guard(call.Owner, call.Operation, () => call.Method.Invoke(call.Owner, null));
        }
        _pending.RemoveAll(c => c.Cancelled || c.Owner.IsDestroyed);
    }

    internal static MethodInfo? FindOperation(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
}
