using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Physics;

/// <summary>A ray hit on a collider of the world.</summary>
public readonly record struct PhysicsHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>
/// Keeps the simulation in step with the world: bodies and colliders are (re)registered when
/// objects come and go, code moves are pushed before every fixed step, simulated poses are
/// written back after it, and contacts and overlaps reach the components of both objects.
/// The gravity and the fixed step belong to the world, so they survive scene loads.
/// </summary>
public sealed class PhysicsSystem : IDisposable
{
    private readonly World _world;
    private readonly PhysicsWorld _simulation = new();
    private readonly HashSet<Collider> _colliders = [];
    private readonly HashSet<Body> _bodyComponents = [];
    private readonly Dictionary<Body, BodyEntry> _bodies = [];
    private readonly Dictionary<Collider, ColliderEntry> _registered = [];
    // Room for a busy step's events and their listeners from the start: the first contacts in play grow nothing.
    private List<PendingEvent> _events = new(2 * ContactRoom.StepPairs);
    private List<PendingEvent> _delivering = new(2 * ContactRoom.StepPairs);
    private readonly List<Component> _recipients = new(ContactRoom.StepPairs);
    // Objects whose own colliders moved since the last step: a level's thousands of static colliders
    // are not looked at every step, only those that code moved.
    private readonly HashSet<SceneObject> _movedStatics = [];
    /// <summary>Bodies and colliders the simulation would not take (a NaN mass, a shape too large); tried again once they change.</summary>
    private readonly HashSet<Component> _refused = [];
    private bool _dirty;
    private bool _stepFailing;
    // One filter for every ray, reading the body to skip from a field, so casting allocates nothing;
    // the filter runs only inside the cast, which calls no component.
    private readonly Func<PhysicsCollider, bool> _rayFilter;
    private PhysicsBody? _raySkips;

    internal PhysicsSystem(World world)
    {
        _world = world;
        _rayFilter = c => c.Body != _raySkips;
        _simulation.BeforeFixedStep += BeforeFixedStep;
        _simulation.AfterFixedStep += _ => AfterStep();
        _simulation.ContactBegan += e => Queue(e, began: true);
        _simulation.ContactEnded += e => Queue(e, began: false);
        _simulation.OverlapBegan += e => Queue(e, began: true);
        _simulation.OverlapEnded += e => Queue(e, began: false);
        _simulation.BodyRecovered += b => _world.Log.Write($"physics: {Describe(b.Owner)} was left with a NaN by a step; put back where the step found it, at rest");
    }

    /// <summary>Earth's pull, which every scene starts with.</summary>
    public static readonly Vector3 StandardGravity = new(0f, -9.81f, 0f);

    public Vector3 Gravity
    {
        get => _simulation.Gravity;
        set => _simulation.Gravity = value;
    }

    public float FixedTimeStep
    {
        get => _simulation.FixedTimeStep;
        set => _simulation.FixedTimeStep = value;
    }

    public int BodyCount => _bodies.Count;

    /// <summary>Fixed steps run so far; the number of the last one.</summary>
    public long StepsRun => _simulation.StepsRun;

    /// <summary>Where between the last step and the next the frame falls, 0 up to 1 (see <see cref="Transform.ShownPosition"/>).</summary>
    public float StepProgress => _simulation.StepProgress;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out PhysicsHit hit, Body? ignore = null)
    {
        Reconcile();
        _raySkips = ignore is not null && _bodies.TryGetValue(ignore, out var entry) ? entry.Simulated : null;
        bool found = _simulation.Raycast(origin, direction, maxDistance, out var raw, _rayFilter);
        _raySkips = null;
        hit = found ? new PhysicsHit((Collider)raw.Collider.Owner, raw.Point, raw.Normal, raw.Distance) : default;
        return found;
    }

    /// <summary>Moves a body to where its object now is and takes away its speed.</summary>
    public void Stop(Body body)
    {
        Reconcile();
        if (!_bodies.TryGetValue(body, out var entry)) return;
        PushPose(entry);
        if (!entry.Simulated.IsKinematic)
        {
            entry.Simulated.Velocity = Vector3.Zero;
            entry.Simulated.AngularVelocity = Vector3.Zero;
        }
    }

    internal PhysicsBody? SimulatedBody(Body body)
    {
        Reconcile();
        return _bodies.TryGetValue(body, out var entry) ? entry.Simulated : null;
    }

    /// <summary>
    /// Runs the due steps. A step the solver cannot finish must not end the game: it is logged once
    /// (until a step succeeds again) and every body it broke goes back to where the step found it.
    /// </summary>
    internal void Advance(float scaledDelta)
    {
        try
        {
            Reconcile();
            if (scaledDelta <= 0) return;
            _simulation.Step(scaledDelta);
            _stepFailing = false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (!_stepFailing) _world.Log.WriteFault($"physics: a step failed ({e.GetType().Name}: {e.Message}); the game goes on");
            _stepFailing = true;
            foreach (var entry in _bodies.Values) entry.Simulated.RecoverFromNonFiniteStep();
        }
    }

    internal void StaticColliderMoved(SceneObject obj) => _movedStatics.Add(obj);

    internal void ColliderChanged(Collider c)
    {
        _colliders.Add(c);
        _refused.Remove(c);
        _dirty = true;
    }

    internal void BodyChanged(Body b)
    {
        _refused.Remove(b);
        _bodyComponents.Add(b);
        _dirty = true;
    }

    internal void Forget(Component c)
    {
        if (c is Collider collider && _colliders.Remove(collider))
        {
            Unregister(collider);
            _dirty = true;
        }
        if (c is Body body && _bodyComponents.Remove(body))
        {
            _dirty = true;
            if (_bodies.Remove(body, out var entry))
            {
                foreach (var (col, reg) in _registered.Where(r => r.Value.Body == entry.Simulated).ToArray()) Unregister(col);
                _simulation.DestroyBody(entry.Simulated);
            }
        }
    }

    /// <summary>Brings registrations in line with what is live: bodies first, then each collider under its nearest body.</summary>
    private void Reconcile()
    {
        if (!_dirty) return;
        _dirty = false;
        foreach (var body in _bodyComponents.ToArray())
        {
            bool live = body.IsLive;
            if (live && !_bodies.ContainsKey(body) && !_refused.Contains(body)) AddBody(body);
            else if (!live && _bodies.Remove(body, out var gone))
            {
                foreach (var (col, _) in _registered.Where(r => r.Value.Body == gone.Simulated).ToArray()) Unregister(col);
                _simulation.DestroyBody(gone.Simulated);
            }
        }
        foreach (var collider in _colliders.ToArray())
        {
            var owner = collider.IsLive ? NearestBody(collider.Owner) : null;
            if (_registered.TryGetValue(collider, out var reg))
            {
                if (!collider.IsLive || reg.Owner != owner || (owner is null && !reg.OwnsBody))
                    Unregister(collider);
                else continue;
            }
            if (collider.IsLive && !_refused.Contains(collider)) Register(collider, owner);
        }
    }

    private void AddBody(Body body)
    {
        var t = body.Transform;
        var simulated = _simulation.CreateBody(body, body.WorldCentreOfMass, t.Rotation, 1f, body.isKinematic);
        try
        {
            simulated.Mass = Math.Max(0.001f, body.mass);
            simulated.UseGravity = body.useGravity;
            // Below zero a damping would feed speed in; the solver refuses it, so it reads as none.
            simulated.LinearDamping = MathF.Max(0f, body.linearDamping);
            simulated.AngularDamping = MathF.Max(0f, body.angularDamping);
            simulated.Constraints = body.constraints;
        }
        catch (ArgumentException e)
        {
            _simulation.DestroyBody(simulated);
            Refuse(body, e);
            return;
        }
        _bodies[body] = new BodyEntry(body, simulated) { Version = t.Version };
    }

    /// <summary>What the solver refuses stays out of it; the rest of the scene plays on.</summary>
    private void Refuse(Component c, ArgumentException e)
    {
        _refused.Add(c);
        _world.Log.Write($"physics: {c.Owner.Path} has a {c.GetType().Name} the simulation cannot take ({e.Message})");
    }

    private Body? NearestBody(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<Body>() is { IsLive: true } b && _bodies.ContainsKey(b)) return b;
        return null;
    }

    private void Register(Collider collider, Body? owner)
    {
        try
        {
            RegisterShape(collider, owner);
        }
        catch (ArgumentException e)
        {
            // Shapes too large for the solver, or not a number.
            Refuse(collider, e);
        }
    }

    private void RegisterShape(Collider collider, Body? owner)
    {
        var t = collider.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        PhysicsBody target;
        Vector3 centre;
        if (owner is not null)
        {
            target = _bodies[owner].Simulated;
            var ot = owner.Transform;
            var worldCentre = t.TransformPoint(collider.center);
            centre = Vector3.Transform(worldCentre - owner.WorldCentreOfMass, Quaternion.Inverse(ot.Rotation));
        }
        else
        {
            target = _simulation.CreateBody(collider, t.Position, t.Rotation, 1f, isKinematic: false, isStatic: true);
            centre = collider.center * scale;
        }
        PhysicsCollider simulated;
        try
        {
            simulated = AddShape(target, collider, scale, centre);
        }
        catch (ArgumentException)
        {
            if (owner is null) _simulation.DestroyBody(target);
            throw;
        }
        _registered[collider] = new ColliderEntry(target, simulated, owner, owner is null) { Version = t.Version };
        if (owner is null) t.CarriesStaticCollider = true;
    }

    private static PhysicsCollider AddShape(PhysicsBody target, Collider collider, Vector3 scale, Vector3 centre) => collider switch
    {
        BoxCollider box => target.AddBox(collider, Vector3.Max(box.size * scale, new Vector3(0.01f)), centre, collider.isTrigger),
        SphereCollider sphere => target.AddSphere(collider, Math.Max(0.01f, sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))), centre, collider.isTrigger),
        CapsuleCollider capsule => target.AddCapsule(collider, Math.Max(0.01f, capsule.radius * MathF.Max(scale.X, scale.Z)), Math.Max(0.02f, capsule.height * scale.Y), centre, collider.isTrigger),
        _ => throw new InvalidOperationException($"unknown collider kind {collider.GetType().Name}"),
    };

    private void Unregister(Collider collider)
    {
        if (!_registered.Remove(collider, out var reg)) return;
        if (reg.OwnsBody) _simulation.DestroyBody(reg.Body);
        else if (!reg.Body.IsDestroyed) reg.Body.RemoveCollider(reg.Simulated);
    }

    private void BeforeFixedStep(float step)
    {
        Reconcile();
        foreach (var entry in _bodies.Values)
            if (entry.Simulated.IsKinematic || entry.Component.Transform.Version != entry.Version) PushPose(entry);
        foreach (var moved in _movedStatics)
        {
            var components = moved.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Collider collider || !_registered.TryGetValue(collider, out var reg)) continue;
                if (!reg.OwnsBody || collider.Transform.Version == reg.Version) continue;
                reg.Body.Position = collider.Transform.Position;
                reg.Body.Rotation = collider.Transform.Rotation;
                reg.Version = collider.Transform.Version;
            }
        }
        _movedStatics.Clear();
        using (var snapshot = _world.Snapshot(FrameHooks.EveryPhysicsStep))
        {
            foreach (var c in snapshot.Items)
                if (c.IsLive && c.HasStarted)
                    _world.Guard(c, nameof(Component.EveryPhysicsStep), step, static (c, step) => c.EveryPhysicsStep(step));
        }
        Reconcile();
        _events.Clear();
    }

    /// <summary>After each fixed step: simulated poses back to the objects, then the step's events.</summary>
    private void AfterStep()
    {
        foreach (var entry in _bodies.Values)
        {
            if (entry.Simulated.IsKinematic) continue;
            var t = entry.Component.Transform;
            var rotation = entry.Simulated.Rotation;
            t.SetStepPose(entry.Simulated.Position - Vector3.Transform(entry.Component.centreOfMass, rotation), rotation, _simulation.StepsRun);
            entry.Version = t.Version;
        }
        Deliver();
    }

    private static string Describe(object owner) => owner is Component c ? c.Owner.Path : owner.ToString() ?? "a body";

    private void PushPose(BodyEntry entry)
    {
        var t = entry.Component.Transform;
        entry.Simulated.Position = entry.Component.WorldCentreOfMass;
        entry.Simulated.Rotation = t.Rotation;
        entry.Version = t.Version;
    }

    private void Queue(ContactEvent e, bool began)
    {
        if (e.Self.Owner is not Collider self || e.Other.Owner is not Collider other) return;
        var contact = new Contact(other, e.Point, e.Normal, e.RelativeSpeed);
        _events.Add(new PendingEvent(began ? EventKind.ContactBegan : EventKind.ContactEnded, self, contact));
    }

    private void Queue(OverlapEvent e, bool began)
    {
        if (e.Trigger.Owner is not Collider trigger || e.Other.Owner is not Collider other) return;
        var kind = began ? EventKind.OverlapBegan : EventKind.OverlapEnded;
        _events.Add(new PendingEvent(kind, trigger, new Contact(other, default, default, 0f)));
        _events.Add(new PendingEvent(kind, other, new Contact(trigger, default, default, 0f)));
    }

    /// <summary>Hands a step's events to the components of each side; the lists are reused, so a step with contacts allocates nothing.</summary>
    private void Deliver()
    {
        // Swapped rather than copied: a hook that queues nothing new still finds an empty list.
        (_delivering, _events) = (_events, _delivering);
        foreach (var e in _delivering)
        {
            CollectRecipients(e.To);
            foreach (var c in _recipients) Deliver(c, e);
        }
        _delivering.Clear();
        _recipients.Clear();
    }

    private void Deliver(Component c, PendingEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.ContactBegan:
                _world.Guard(c, nameof(Component.ContactBegan), e.Contact, static (c, contact) => c.ContactBegan(contact));
                break;
            case EventKind.ContactEnded:
                _world.Guard(c, nameof(Component.ContactEnded), e.Contact, static (c, contact) => c.ContactEnded(contact));
                break;
            case EventKind.OverlapBegan:
                _world.Guard(c, nameof(Component.OverlapBegan), e.Contact.Other, static (c, other) => c.OverlapBegan(other));
                break;
            case EventKind.OverlapEnded:
                _world.Guard(c, nameof(Component.OverlapEnded), e.Contact.Other, static (c, other) => c.OverlapEnded(other));
                break;
        }
    }

    /// <summary>Live components of the collider's object, and of its body's object when that is another one, taken before any hears the event.</summary>
    private void CollectRecipients(Collider collider)
    {
        _recipients.Clear();
        if (collider.IsDestroyed) return;
        AddRecipients(collider.Owner);
        if (_registered.TryGetValue(collider, out var reg) && reg.Owner is { } body && body.Owner != collider.Owner) AddRecipients(body.Owner);
    }

    private void AddRecipients(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is { IsLive: true, HasStarted: true } c) _recipients.Add(c);
    }

    public void Dispose() => _simulation.Dispose();

    private enum EventKind { ContactBegan, ContactEnded, OverlapBegan, OverlapEnded }

    /// <summary>A contact or overlap waiting for the end of its step, for the components of <see cref="To"/>; an overlap's contact holds only the other collider.</summary>
    private readonly record struct PendingEvent(EventKind Kind, Collider To, Contact Contact);

    private sealed class BodyEntry(Body component, PhysicsBody simulated)
    {
        public Body Component { get; } = component;
        public PhysicsBody Simulated { get; } = simulated;
        public int Version { get; set; }
    }

    private sealed class ColliderEntry(PhysicsBody body, PhysicsCollider simulated, Body? owner, bool ownsBody)
    {
        public PhysicsBody Body { get; } = body;
        public PhysicsCollider Simulated { get; } = simulated;
        public Body? Owner { get; } = owner;
        public bool OwnsBody { get; } = ownsBody;
        public int Version { get; set; }
    }
}
