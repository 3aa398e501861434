namespace Skarvel.Platform.Physics;

/// <summary>Two colliders, stored in a fixed order so that (a, b) and (b, a) are the same pair.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(PhysicsCollider a, PhysicsCollider b)
    {
        (First, Second) = a.Id < b.Id ? (a, b) : (b, a);
    }

    public PhysicsCollider First { get; }
    public PhysicsCollider Second { get; }

    public bool Contains(PhysicsCollider collider) => First == collider || Second == collider;
}
