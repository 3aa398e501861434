namespace Skarvel.Kits.AirCombat;

/// <summary>
/// What a pilot asks of an aircraft this frame, each in −1..1: pitch (positive noses up), roll
/// (positive banks right), yaw (positive turns right) and throttle (positive opens it further).
/// </summary>
public readonly record struct FlightInput(float Pitch, float Roll, float Yaw, float Throttle)
{
    public FlightInput Clamped() =>
        new(Math.Clamp(Pitch, -1f, 1f), Math.Clamp(Roll, -1f, 1f), Math.Clamp(Yaw, -1f, 1f), Math.Clamp(Throttle, -1f, 1f));
}
