using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>What a tyre leaves behind this frame.</summary>
public enum TyreTrace
{
    None,
    /// <summary>Smoke and a dark mark: the tyre slides on a hard surface.</summary>
    Smoke,
    /// <summary>A cloud of dust: the tyre runs over grass.</summary>
    Dust,
}

/// <summary>
/// When a tyre slides, and what it leaves: the thresholds of one car's effects. Sliding sideways
/// takes both a speed and an angle between where the tread points and where it goes, so a tyre
/// scrubbing through a tight turn at speed does not smoke; a tail swung out does.
/// </summary>
public readonly record struct TyreLimits(float SlideSpeed, float SlideAngle, float LockedSpeed, float HardBrake, float BrakingSpeed, float DustSpeed)
{
    public TyreTrace Judge(in WheelContact wheel, float brakeDemand, bool onGrass)
    {
        if (!wheel.Grounded) return TyreTrace.None;
        float rolling = MathF.Abs(wheel.RollingSpeed);
        float sliding = MathF.Abs(wheel.SlideSpeed);
        if (onGrass) return rolling + sliding > DustSpeed ? TyreTrace.Dust : TyreTrace.None;
        bool sideways = sliding > SlideSpeed && MathF.Atan2(sliding, rolling) * (180f / MathF.PI) > SlideAngle;
        bool lockedUp = wheel.Locked && rolling > LockedSpeed;
        bool hardBraking = brakeDemand >= HardBrake && rolling > BrakingSpeed;
        return sideways || lockedUp || hardBraking ? TyreTrace.Smoke : TyreTrace.None;
    }
}
