namespace Skarvel.Platform.Physics;

/// <summary>
/// A trigger collider started or stopped overlapping another collider. Raised once per trigger of the
/// pair (twice when both are triggers); the scene delivers it to the owners of both colliders.
/// </summary>
public readonly record struct OverlapEvent(PhysicsCollider Trigger, PhysicsCollider Other);
