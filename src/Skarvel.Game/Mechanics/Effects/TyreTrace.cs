using Skarvel.Platform.Vehicles;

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

/// <summary>When a tyre slides, and what it leaves: the thresholds of one car's effects.</summary>
public readonly record struct TyreLimits(float SlideSpeed, float LockedSpeed, float HardBrake, float BrakingSpeed, float DustSpeed)
{
    public TyreTrace Judge(in WheelContact wheel, float brakeDemand, bool onGrass)
    {
        if (!wheel.Grounded) return TyreTrace.None;
        float rolling = MathF.Abs(wheel.RollingSpeed);
        float sliding = MathF.Abs(wheel.SlideSpeed);
        if (onGrass) return rolling + sliding > DustSpeed ? TyreTrace.Dust : TyreTrace.None;
        bool sideways = sliding > SlideSpeed;
        bool lockedUp = wheel.Locked && rolling > LockedSpeed;
        bool hardBraking = brakeDemand >= HardBrake && rolling > BrakingSpeed;
        return sideways || lockedUp || hardBraking ? TyreTrace.Smoke : TyreTrace.None;
    }
}
