using System.Numerics;

namespace Skarvel.Platform.Physics;

/// <summary>The nearest collider a ray met.</summary>
/// <param name="Normal">Surface normal at <see cref="Point"/>; zero when the ray started inside the collider.</param>
/// <param name="Distance">Distance from the ray origin to <see cref="Point"/>, in metres.</param>
public readonly record struct RaycastHit(PhysicsCollider Collider, Vector3 Point, Vector3 Normal, float Distance);
