using System.Numerics;

namespace Skarvel.Kits.Vehicles;

/// <summary>How much a tyre pushes back against sliding, for a given load on it.</summary>
internal static class TyreGrip
{
    /// <summary>Share of the peak grip a tyre loses once it slides well past its peak slip angle.</summary>
    private const float SlidingLoss = 0.2f;

    /// <summary>
    /// Side force opposing the sideways slide of the tyre: it rises with the slip angle up to the peak
    /// and then eases off a little, so a sliding tyre holds less than a gripping one.
    /// </summary>
    /// <param name="alongSpeed">Speed of the contact patch along the tyre's heading, m/s.</param>
    /// <param name="sideSpeed">Speed of the contact patch across it, m/s.</param>
    public static float SideForce(float load, float grip, float peakSlipAngle, float alongSpeed, float sideSpeed)
    {
        if (sideSpeed == 0f || !float.IsFinite(sideSpeed)) return 0f;
        float slip = MathF.Atan2(MathF.Abs(sideSpeed), MathF.Abs(alongSpeed)) / peakSlipAngle;
        float shape = slip <= 1f ? slip * (2f - slip) : 1f - SlidingLoss * MathF.Min(1f, (slip - 1f) / 3f);
        return -MathF.Sign(sideSpeed) * shape * grip * load;
    }

    /// <summary>
    /// A tyre cannot push harder than its grip in any direction: braking or driving at the limit
    /// leaves no grip to turn with, which is what makes a locked rear axle slide.
    /// </summary>
    public static Vector2 WithinLimit(Vector2 force, float limit)
    {
        float length = force.Length();
        return length > limit && length > 0f ? force * (limit / length) : force;
    }
}
