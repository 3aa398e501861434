using System.Numerics;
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
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
}
