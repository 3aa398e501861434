using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Skarvel.Platform.Physics;

/// <summary>
/// The simulated world of one scene. It knows bodies and colliders only by their owner tokens.
/// Everything here runs on the main thread: stepping, queries and every event.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    // The solver stays stable up to about this step; longer fixed steps are split into substeps.
    private const float LongestSubstep = 1f / 60f;

    private readonly World _world = new();
    private readonly FixedStepClock _clock = new();
    private readonly List<PhysicsBody> _movingBodies = [];
    private readonly PairTracker _contacts = new();
    private readonly PairTracker _overlaps = new();
    private readonly StepEvents _events = new();
    private readonly RayQuery _rays;
    private bool _stepping;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world.BroadPhaseFilter = new TriggerFilter(_overlaps);
        // A level's colliders are nearly all static, so the tree needs no reshaping at every step; a
        // moving body still has its leaf moved as it goes. (The reshaping was a tenth of a step.)
        _world.DynamicTree.EnableAutomaticOptimization = false;
        ContactRoom.Make(_world);
        _rays = new RayQuery(_world.DynamicTree);
        Gravity = PhysicsSystem.StandardGravity;
    }

    /// <summary>Runs before each fixed step with its length in seconds: the place to add that step's forces.</summary>
    public event Action<float>? BeforeFixedStep;

    /// <summary>Raised after each fixed step, once its contact and overlap events have gone out.</summary>
    public event Action<float>? AfterFixedStep;

    /// <summary>Raised when a step left a body with a NaN or an infinity and it was put back where the step found it.</summary>
    public event Action<PhysicsBody>? BodyRecovered;

    /// <summary>Raised after a step for every pair of solid colliders that started touching, once from each side.</summary>
    public event Action<ContactEvent>? ContactBegan;

    /// <summary>Raised after a step for every pair of solid colliders that stopped touching, once from each side.</summary>
    public event Action<ContactEvent>? ContactEnded;

    /// <summary>Raised after a step when a trigger started overlapping a collider. Two static bodies never overlap.</summary>
    public event Action<OverlapEvent>? OverlapBegan;

    /// <summary>Raised after a step when a trigger stopped overlapping a collider, also when either was disabled.</summary>
    public event Action<OverlapEvent>? OverlapEnded;

    /// <summary>Changing gravity wakes sleeping bodies so that they feel it.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set
        {
            _world.Gravity = value;
            foreach (var body in _movingBodies) body.Rigid.SetActivationState(true);
        }
    }

    /// <summary>
    /// Length of one simulation step in seconds. Steps longer than 1/60 s are solved in substeps, so a
    /// 30 Hz step stays as stable as a 60 Hz one.
    /// </summary>
    public float FixedTimeStep
    {
        get => _clock.StepLength;
        set
        {
            _clock.StepLength = value;
            _world.SubstepCount = Math.Max(1, (int)MathF.Ceiling(value / LongestSubstep - 0.05f));
            foreach (var body in _movingBodies) body.ApplyDamping(value);
        }
    }

    /// <summary>
    /// Adds one frame's scaled time and runs the fixed steps now due, at most eight; raises each step's
    /// events right after it. Returns the number of steps run: none while time stands still.
    /// </summary>
    public int Step(float scaledDeltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_stepping) throw new InvalidOperationException("The world cannot step from inside its own step.");

        var steps = _clock.Advance(scaledDeltaTime);
        _stepping = true;
        try
        {
            for (var i = 0; i < steps; i++) RunFixedStep(_clock.StepLength);
        }
        finally
        {
            _stepping = false;
        }
        return steps;
    }

    /// <summary>Fixed steps run since the world was made; the number of the last one.</summary>
    public long StepsRun { get; private set; }

    /// <summary>How far the time since the last step has gone into the next one, 0 up to 1: where between two steps a frame falls.</summary>
    public float StepProgress => _clock.Progress;

    /// <summary>Slots in the table of pairs whose bounds meet, which every step walks, and the pairs in it.</summary>
    internal (int Slots, int Pairs) PairTableSize => _world.DynamicTree.HashSetInfo;

    public PhysicsBody CreateBody(object owner, Vector3 position, Quaternion rotation, float mass, bool isKinematic, bool isStatic = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(owner);
        if (isKinematic && isStatic) throw new ArgumentException("A body is either kinematic or static.", nameof(isKinematic));

        var rigid = _world.CreateRigidBody();
        rigid.Position = position;
        rigid.Orientation = Quaternion.Normalize(rotation);
        rigid.MotionType = isStatic ? MotionType.Static : isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ContactRoom.Make(rigid, isStatic);
        var body = new PhysicsBody(this, rigid, owner, mass, isStatic);
        if (isStatic) return body;

        body.ApplyDamping(FixedTimeStep);
        _movingBodies.Add(body);
        return body;
    }

    /// <summary>Takes a body and its colliders out of the world. Their contacts and overlaps end without events.</summary>
    public void DestroyBody(PhysicsBody body)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (body.IsDestroyed) return;
        foreach (var collider in body.Colliders) Forget(collider);
        _world.Remove(body.Rigid);
        body.MarkDestroyed();
        _movingBodies.Remove(body);
    }

    /// <summary>
    /// Finds the nearest enabled collider along a ray, up to <paramref name="maxDistance"/>. Triggers are
    /// skipped unless asked for; <paramref name="filter"/> can skip more, such as the caster's own body.
    /// A ray that starts inside a collider hits it at distance zero.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Func<PhysicsCollider, bool>? filter = null, bool includeTriggers = false)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _rays.Cast(origin, direction, maxDistance, filter, includeTriggers, out hit);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    internal void Forget(PhysicsCollider collider)
    {
        _contacts.Forget(collider);
        _overlaps.Forget(collider);
    }

    internal void RaiseContactBegan(ContactEvent contact) => ContactBegan?.Invoke(contact);
    internal void RaiseContactEnded(ContactEvent contact) => ContactEnded?.Invoke(contact);
    internal void RaiseOverlapBegan(OverlapEvent overlap) => OverlapBegan?.Invoke(overlap);
    internal void RaiseOverlapEnded(OverlapEvent overlap) => OverlapEnded?.Invoke(overlap);

    private void RunFixedStep(float stepLength)
    {
        StepsRun++;
        BeforeFixedStep?.Invoke(stepLength);
        foreach (var body in _movingBodies) body.PrepareForStep(stepLength);

        _overlaps.BeginStep();
        PairTable.KeepSmall(_world.DynamicTree);
        _world.Step(stepLength, multiThread: false);
        foreach (var body in _movingBodies)
            if (body.RecoverFromNonFiniteStep()) BodyRecovered?.Invoke(body);
        _contacts.BeginStep();
        ContactReader.CollectTouching(_movingBodies, _contacts);

        _events.Collect(_world, _contacts, _overlaps);
        _events.Raise(this);
        AfterFixedStep?.Invoke(stepLength);
    }
}
