using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Kits.Vehicles;

/// <summary>
/// What one wheel of a car is doing, as of the last physics step: whether it touches the ground,
/// where and on what, which way its tread points and how fast the tyre rolls and slides over the ground.
/// </summary>
/// <param name="Heading">The way the tread points along the ground (steering included).</param>
/// <param name="RollingSpeed">Speed of the ground under the tyre along <paramref name="Heading"/>, m/s.</param>
/// <param name="SlideSpeed">Speed of the ground under the tyre across the tread, m/s: the tyre sliding sideways.</param>
/// <param name="Locked">Held still by the handbrake.</param>
/// <param name="Ground">The collider the wheel stands on; null in the air.</param>
public readonly record struct WheelContact(bool Grounded, bool IsFront, Vector3 Point, Vector3 Normal, Vector3 Heading,
    float RollingSpeed, float SlideSpeed, bool Locked, Collider? Ground);
