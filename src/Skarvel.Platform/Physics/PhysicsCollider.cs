using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Skarvel.Platform.Physics;

/// <summary>
/// One shape of a body. A trigger never pushes anything; it only reports overlaps.
/// A disabled collider is out of the world: no contacts, no overlaps, no ray hits.
/// </summary>
public sealed class PhysicsCollider
{
    private static int _lastId;
    private bool _enabled = true;

    internal PhysicsCollider(object owner, PhysicsBody body, bool isTrigger, RigidBodyShape shape, Vector3 localCenter)
    {
        Owner = owner;
        Body = body;
        IsTrigger = isTrigger;
        Shape = new ColliderShape(shape, localCenter, this);
    }

    public object Owner { get; }
    public PhysicsBody Body { get; }
    public bool IsTrigger { get; }

    /// <summary>False once removed from its body or once its body is destroyed.</summary>
    public bool IsInWorld { get; private set; } = true;

    /// <summary>
    /// Disabling ends this collider's contacts and overlaps; their end events come with the next step.
    /// Its share of the body's mass is kept.
    /// </summary>
    public bool Enabled
    {
        get => _enabled && IsInWorld;
        set
        {
            if (value == _enabled) return;
            _enabled = value;
            if (!IsInWorld) return;
            if (value) Body.Rigid.AddShape(Shape, MassInertiaUpdateMode.Preserve);
            else Body.Rigid.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
        }
    }

    internal int Id { get; } = Interlocked.Increment(ref _lastId);

    internal ColliderShape Shape { get; }

    /// <summary>Takes the shape out of the body for good; the body must still be alive.</summary>
    internal void Detach()
    {
        if (_enabled) Body.Rigid.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
        IsInWorld = false;
    }

    /// <summary>Marks the collider gone when its whole body left the world.</summary>
    internal void MarkBodyDestroyed() => IsInWorld = false;
}
