using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// Carried by a level whose room limits the vehicles it takes (garages of a set depth and height):
/// the largest chassis that can be parked there, and why, in the words the vehicle screen and the
/// intro card show. A limit of 0 leaves that side unbounded.
/// </summary>
public sealed class VehicleRoom : Component
{
    /// <summary>Longest chassis, metres.</summary>
    public float length;
    /// <summary>Widest chassis, metres.</summary>
    public float width;
    /// <summary>Tallest vehicle from the ground, metres.</summary>
    public float height;
    /// <summary>Why a vehicle past the limits cannot be parked here ("the garages are 6 m deep").</summary>
    public string why = "";
    /// <summary>What of the level is too small, as the vehicle screen names it ("the garages").</summary>
    public string place = "";

    /// <summary>Whether a vehicle with this chassis can be parked here; its top is measured from the ground it stands on.</summary>
    public bool Fits(BoxCollider chassis) => Fits(SizeOf(chassis));

    /// <summary>What the intro card says when the vehicle on the start line is too big for the level.</summary>
    public string Warning => "This vehicle is too big to park here: " + why + ". Pick a smaller one.";

    /// <summary>Whether a chassis of this size (width, height above the ground, length) can be parked here.</summary>
    public bool Fits(Vector3 size) => Admits(length, width, height, size);

    /// <summary>Whether limits of this length, width and height (0 for none) take a chassis of this size.</summary>
    public static bool Admits(float length, float width, float height, Vector3 size) =>
        (length <= 0f || size.Z <= length) && (width <= 0f || size.X <= width) && (height <= 0f || size.Y <= height);

    /// <summary>The size <see cref="Fits(Vector3)"/> measures of a chassis: its width, its top above the ground, its length.</summary>
    public static Vector3 SizeOf(BoxCollider chassis) => new(chassis.size.X, chassis.center.Y + chassis.size.Y / 2f, chassis.size.Z);
}
