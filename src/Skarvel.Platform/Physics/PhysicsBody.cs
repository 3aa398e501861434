using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skarvel.Platform.Physics;

/// <summary>
/// A rigid body made of one or more colliders. Its position is its centre of mass, and every collider
/// adds to its inertia. Static bodies never move by themselves; kinematic bodies move only by code,
/// yet still block dynamic ones.
/// </summary>
public sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly RigidBody _rigid;
    private readonly List<PhysicsCollider> _colliders = [];
    private float _mass;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private BodyConstraints _constraints;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private Vector3 _velocityBeforeStep;
    private Vector3 _angularVelocityBeforeStep;
    private Vector3 _positionBeforeStep;
    private Quaternion _rotationBeforeStep = Quaternion.Identity;

    internal PhysicsBody(PhysicsWorld world, RigidBody rigid, object owner, float mass, bool isStatic)
    {
        _world = world;
        _rigid = rigid;
        Owner = owner;
        IsStatic = isStatic;
        rigid.Tag = this;
        Mass = mass;
    }

    public object Owner { get; }
    public bool IsStatic { get; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<PhysicsCollider> Colliders => _colliders;

    // A NaN or an infinity handed to the solver spreads to every body it touches and never leaves,
    // so such writes are refused: the body keeps the state it had.

    public Vector3 Position
    {
        get => Rigid.Position;
        set
        {
            if (Finite.Of(value)) Rigid.Position = value;
        }
    }

    public Quaternion Rotation
    {
        get => Rigid.Orientation;
        set
        {
            if (Finite.Of(value) && value.LengthSquared() > 0f) Rigid.Orientation = Quaternion.Normalize(value);
        }
    }

    /// <summary>Linear velocity in m/s. A static body cannot be given one.</summary>
    public Vector3 Velocity
    {
        get => Rigid.Velocity;
        set
        {
            if (Finite.Of(value)) Rigid.Velocity = value;
        }
    }

    /// <summary>Angular velocity in rad/s about world axes. A static body cannot be given one.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid.AngularVelocity;
        set
        {
            if (Finite.Of(value)) Rigid.AngularVelocity = value;
        }
    }

    /// <summary>Mass in kg, spread over the colliders by their volume. A static body keeps it unused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (IsStatic)
            {
                _mass = value;
                return;
            }
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be finite.");
            _mass = value;
            UpdateMassProperties();
        }
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts but still blocks dynamic bodies.
    /// Making a moving body kinematic stops it where it is.
    /// </summary>
    public bool IsKinematic
    {
        get => Rigid.MotionType == MotionType.Kinematic;
        set
        {
            if (IsStatic) throw new InvalidOperationException("A static body cannot become kinematic or dynamic.");
            if (value == IsKinematic) return;
            Rigid.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            _pendingForce = _pendingTorque = Vector3.Zero;
            if (!value) return;
            Rigid.Velocity = JVector.Zero;
            Rigid.AngularVelocity = JVector.Zero;
        }
    }

    public bool UseGravity
    {
        get => Rigid.AffectedByGravity;
        set => Rigid.AffectedByGravity = value;
    }

    /// <summary>Rate at which linear velocity fades by itself, per second (velocity × e^(−rate·t)).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = ValidDamping(value);
            ApplyDamping(_world.FixedTimeStep);
        }
    }

    /// <summary>Rate at which angular velocity fades by itself, per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = ValidDamping(value);
            ApplyDamping(_world.FixedTimeStep);
        }
    }

    /// <summary>Frozen world axes. Moving the body from code still works on every axis.</summary>
    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            Rigid.AllowedMotion = AllowedMotion.From(value);
            _constraints = value;
        }
    }

    /// <summary>
    /// Pushes the body with a force in newtons during the next fixed step; at a world point off the
    /// centre the force also turns it. Kinematic and static bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, Vector3? atWorldPoint = null)
    {
        if (Rigid.MotionType != MotionType.Dynamic || !Finite.Of(force) || atWorldPoint is { } p && !Finite.Of(p)) return;
        _pendingForce += force;
        if (atWorldPoint is { } point) _pendingTorque += Vector3.Cross(point - Position, force);
    }

    /// <summary>Changes the velocity at once by an impulse in N·s. Kinematic and static bodies ignore impulses.</summary>
    public void AddImpulse(Vector3 impulse, Vector3? atWorldPoint = null)
    {
        if (!Finite.Of(impulse) || atWorldPoint is { } p && !Finite.Of(p)) return;
        JVector jImpulse = impulse;
        if (atWorldPoint is { } point)
        {
            JVector jPoint = point;
            Rigid.ApplyImpulse(jImpulse, jPoint);
        }
        else
        {
            Rigid.ApplyImpulse(jImpulse);
        }
    }

    /// <summary>Velocity of the body's material at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        PointVelocity(Velocity, AngularVelocity, worldPoint);

    /// <param name="size">Full edge lengths.</param>
    public PhysicsCollider AddBox(object owner, Vector3 size, Vector3 localCenter, bool isTrigger) =>
        Attach(owner, new BoxShape(size), localCenter, isTrigger);

    public PhysicsCollider AddSphere(object owner, float radius, Vector3 localCenter, bool isTrigger) =>
        Attach(owner, new SphereShape(radius), localCenter, isTrigger);

    /// <param name="height">Full height along the body's Y axis, end caps included.</param>
    public PhysicsCollider AddCapsule(object owner, float radius, float height, Vector3 localCenter, bool isTrigger) =>
        Attach(owner, new CapsuleShape(radius, Math.Max(0f, height - 2f * radius)), localCenter, isTrigger);

    /// <summary>Takes a collider off the body for good. Its contacts and overlaps end without events.</summary>
    public void RemoveCollider(PhysicsCollider collider)
    {
        if (collider.Body != this) throw new ArgumentException("The collider belongs to another body.", nameof(collider));
        if (!collider.IsInWorld) return;
        collider.Detach();
        _colliders.Remove(collider);
        _world.Forget(collider);
        UpdateMassProperties();
    }

    internal RigidBody Rigid => IsDestroyed ? throw new ObjectDisposedException(nameof(PhysicsBody)) : _rigid;

    /// <summary>True while the solver simulates the body; false when it sleeps or is static.</summary>
    internal bool IsAwake => !IsDestroyed && _rigid.IsActive;

    internal PhysicsCollider? FindCollider(ulong shapeId)
    {
        foreach (var collider in _colliders)
        {
            if (collider.Shape.ShapeId == shapeId) return collider;
        }
        return null;
    }

    /// <summary>Turns this step's forces into velocity and remembers the velocities the step starts from.</summary>
    internal void PrepareForStep(float stepLength)
    {
        if (_pendingForce != Vector3.Zero || _pendingTorque != Vector3.Zero)
        {
            ref var data = ref _rigid.Data;
            JVector force = _pendingForce;
            JVector torque = _pendingTorque;
            _rigid.Velocity = data.Velocity + JVector.Multiply(force, data.InverseMassVector) * stepLength;
            _rigid.AngularVelocity = data.AngularVelocity + JVector.Transform(torque, data.InverseInertiaWorld) * stepLength;
            _pendingForce = _pendingTorque = Vector3.Zero;
        }
        _velocityBeforeStep = _rigid.Velocity;
        _angularVelocityBeforeStep = _rigid.AngularVelocity;
        _positionBeforeStep = _rigid.Position;
        _rotationBeforeStep = _rigid.Orientation;
    }

    /// <summary>
    /// After a step: a body the solver left with a NaN or an infinity (forced deep into another, say)
    /// goes back to where the step found it, at rest. True when it had to.
    /// </summary>
    internal bool RecoverFromNonFiniteStep()
    {
        if (Finite.Of(Position) && Finite.Of(Rotation) && Finite.Of(Velocity) && Finite.Of(AngularVelocity)) return false;
        _rigid.Position = _positionBeforeStep;
        _rigid.Orientation = _rotationBeforeStep;
        _rigid.Velocity = JVector.Zero;
        _rigid.AngularVelocity = JVector.Zero;
        _pendingForce = _pendingTorque = Vector3.Zero;
        return true;
    }

    internal Vector3 PointVelocityBeforeStep(Vector3 worldPoint) =>
        IsStatic ? Vector3.Zero : PointVelocity(_velocityBeforeStep, _angularVelocityBeforeStep, worldPoint);

    /// <summary>The solver damps once per step, so the per-second rates are turned into per-step factors.</summary>
    internal void ApplyDamping(float stepLength)
    {
        if (IsStatic) return;
        Rigid.Damping = (1f - MathF.Exp(-_linearDamping * stepLength), 1f - MathF.Exp(-_angularDamping * stepLength));
    }

    internal void MarkDestroyed()
    {
        foreach (var collider in _colliders) collider.MarkBodyDestroyed();
        IsDestroyed = true;
    }

    private Vector3 PointVelocity(Vector3 velocity, Vector3 angularVelocity, Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - Position);

    private PhysicsCollider Attach(object owner, RigidBodyShape shape, Vector3 localCenter, bool isTrigger)
    {
        var collider = new PhysicsCollider(owner, this, isTrigger, shape, localCenter);
        Rigid.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        _colliders.Add(collider);
        UpdateMassProperties();
        return collider;
    }

    /// <summary>Inertia follows the colliders' shapes, disabled ones included, scaled to the body's mass.</summary>
    private void UpdateMassProperties()
    {
        if (IsStatic) return;

        var inertia = JSymmetricMatrix.Zero;
        var shapesMass = 0f;
        foreach (var collider in _colliders)
        {
            collider.Shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            shapesMass += shapeMass;
        }

        if (shapesMass > 0f) Rigid.SetMassInertia(JSymmetricMatrix.Multiply(inertia, _mass / shapesMass), _mass);
        else Rigid.SetMassInertia(_mass);
    }

    private static float ValidDamping(float value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Damping must be finite.");
        return value;
    }
}
