namespace Skarvel.Kits.Vehicles;

/// <summary>
/// Drive force at the wheels against road speed: the full force off the line, then constant power
/// (force falling as speed rises), then a short fade to nothing at the speed limit, so a car levels
/// off just under its top speed instead of overshooting it.
/// </summary>
internal static class EngineCurve
{
    /// <summary>Share of the speed limit from which the engine runs out of force and power takes over.</summary>
    private const float ConstantPowerFrom = 0.35f;

    /// <summary>Share of the speed limit over which the force fades out below it.</summary>
    private const float FadeBand = 0.06f;

    /// <param name="speed">Speed in m/s along the direction the engine pushes (negative when rolling the other way).</param>
    public static float Force(float motorForce, float speedLimit, float speed)
    {
        if (!(speedLimit > 0f)) return 0f;
        float knee = speedLimit * ConstantPowerFrom;
        float force = speed > knee ? motorForce * knee / speed : motorForce;
        float fade = Math.Clamp((speedLimit - speed) / (speedLimit * FadeBand), 0f, 1f);
        return force * fade;
    }
}
