using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skarvel.Platform.Physics;

/// <summary>The engine shape of one collider, placed at the collider's centre in body space.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector localCenter, PhysicsCollider collider)
    : TransformedShape(shape, localCenter)
{
    public PhysicsCollider Collider { get; } = collider;
}
