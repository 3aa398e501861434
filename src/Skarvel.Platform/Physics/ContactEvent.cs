using System.Numerics;

namespace Skarvel.Platform.Physics;

/// <summary>
/// Two solid colliders started or stopped touching, seen from <see cref="Self"/>.
/// Every such change is raised twice, once from each side, so a listener only looks at events whose
/// <see cref="Self"/> belongs to it.
/// </summary>
/// <param name="Point">World point between the two surfaces; zero in an ended event.</param>
/// <param name="Normal">Unit direction in which the contact pushes <see cref="Self"/> away from <see cref="Other"/>; zero in an ended event.</param>
/// <param name="RelativeSpeed">How fast the two surfaces met at <see cref="Point"/>, in m/s, measured before the step resolved the impact; zero in an ended event.</param>
public readonly record struct ContactEvent(PhysicsCollider Self, PhysicsCollider Other, Vector3 Point, Vector3 Normal, float RelativeSpeed);
