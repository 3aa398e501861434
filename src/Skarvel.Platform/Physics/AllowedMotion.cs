/*
 * Starts from all axes and strikes out the frozen ones, for the Constraints setter of PhysicsBody
 * to hand to the solver.
 */
using Jitter2.Dynamics;

namespace Skarvel.Platform.Physics;

/// <summary>Turns our frozen axes into the axes the solver still lets a body use.</summary>
internal static class AllowedMotion
{
    /// <summary>
    /// A flag without a row here is ignored silently, and its axis stays free.
    /// </summary>
    private static readonly (BodyConstraints Frozen, MotionAxes Axis)[] Axes =
    [
        (BodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (BodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (BodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (BodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (BodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (BodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];

    public static MotionAxes From(BodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        foreach (var (frozen, axis) in Axes)
        {
            // Flags combine: FreezePositionY | FreezeRotationX clears LinearY, then AngularX, and
            // leaves the rest.
            if ((constraints & frozen) != 0) allowed &= ~axis;
        }
        return allowed;
    }
}
