using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Turns "fly towards that point" into stick movements for the arcade flight model: bank towards
/// the point's side and pull, climb or dive towards its height. Angles are degrees.
/// </summary>
internal static class PilotSteering
{
    private const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>Degrees the point lies to the right of the heading, in the horizontal plane (−180..180).</summary>
    public static float HeadingError(FlightModel flight, Vector3 from, Vector3 point)
    {
        var to = point - from;
        var forward = flight.Forward;
        var flatForward = new Vector3(forward.X, 0, forward.Z);
        var flatTo = new Vector3(to.X, 0, to.Z);
        if (flatForward.LengthSquared() < 1e-6f || flatTo.LengthSquared() < 1e-6f) return 0f;
        // Our right is local −X: a point to the right has a negative cross product about the up axis.
        float cross = -Vector3.Dot(Vector3.Cross(flatForward, flatTo), Axes.Up);
        return MathF.Atan2(cross, Vector3.Dot(flatForward, flatTo)) * RadiansToDegrees;
    }

    public static FlightInput Towards(FlightModel flight, Vector3 from, Vector3 point, float maxBank, float maxClimb, float eagerness)
    {
        float heading = HeadingError(flight, from, point);
        var to = point - from;
        float distance = to.Length();
        float wantedClimb = distance < 1e-3f ? 0f : Math.Clamp(MathF.Asin(Math.Clamp(to.Y / distance, -1f, 1f)) * RadiansToDegrees, -maxClimb, maxClimb);
        float wantedBank = Math.Clamp(heading * 1.6f, -maxBank, maxBank);
        float roll = Math.Clamp((wantedBank - flight.Bank) / 25f * eagerness, -1f, 1f);
        // Pull through the turn in proportion to the bank, and towards the wanted climb.
        float bankPull = MathF.Abs(MathF.Sin(flight.Bank / RadiansToDegrees)) * Math.Clamp(MathF.Abs(heading) / 30f, 0f, 1f);
        float pitch = Math.Clamp((wantedClimb - flight.Climb) / 15f * eagerness + bankPull * 0.5f, -1f, 1f);
        float yaw = Math.Clamp(heading / 15f, -1f, 1f) * 0.6f;
        return new FlightInput(pitch, roll, yaw, 0f);
    }
}
