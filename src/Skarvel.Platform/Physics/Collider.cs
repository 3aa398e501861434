using System.Numerics;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest body on the object or above it; an
/// object without one gets a static body. Trigger colliders report overlaps and push nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;

    protected internal override void LivenessChanged(bool live) => World.Physics.ColliderChanged(this);
}

public sealed class BoxCollider : Collider
{
    [ValueRange(0, 100_000)] public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    [ValueRange(0, 100_000)] public float radius = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    [ValueRange(0, 100_000)] public float radius = 0.5f;
    [ValueRange(0, 100_000)] public float height = 2f;
}
