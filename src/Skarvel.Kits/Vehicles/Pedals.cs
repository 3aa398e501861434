namespace Skarvel.Kits.Vehicles;

/// <summary>What the pedals ask of the car this step: drive in −1..1 (negative backwards) and brake in 0..1.</summary>
internal readonly record struct PedalDemand(float Drive, float Brake);

/// <summary>
/// Turns the throttle and brake pedals into drive and brake. Holding the brake at a standstill
/// engages reverse; while reversing the throttle brakes, and letting go of both pedals stops the car.
/// A car standing with no pedal pressed is held by its brakes, so it does not creep down slopes.
/// </summary>
internal sealed class Pedals
{
    /// <summary>Below this speed, in m/s, the car counts as standing.</summary>
    public const float StandstillSpeed = 0.5f;

    public bool Reversing { get; private set; }

    public PedalDemand Update(float throttle, float brake, float forwardSpeed)
    {
        bool standing = MathF.Abs(forwardSpeed) < StandstillSpeed;
        if (Reversing)
        {
            if (throttle > 0f)
            {
                if (!standing) return new PedalDemand(0f, throttle);
                Reversing = false;
            }
            else if (brake > 0f)
            {
                return new PedalDemand(-brake, 0f);
            }
            else
            {
                if (standing) Reversing = false;
                return new PedalDemand(0f, 1f);
            }
        }

        if (brake > 0f && throttle <= 0f && forwardSpeed < StandstillSpeed)
        {
            Reversing = true;
            return new PedalDemand(-brake, 0f);
        }
        if (throttle <= 0f && brake <= 0f && standing) return new PedalDemand(0f, 1f);
        return new PedalDemand(throttle, brake);
    }

    /// <summary>
    /// The pedals with a reverse control of their own: the brake only brakes, and the reverse control
    /// backs the car up once it has stopped rolling forwards (until then it brakes).
    /// </summary>
    public PedalDemand UpdateWithReverse(float throttle, float brake, float reverse, float forwardSpeed)
    {
        Reversing = false;
        if (reverse > 0f && throttle <= 0f)
        {
            if (forwardSpeed >= StandstillSpeed) return new PedalDemand(0f, MathF.Max(brake, reverse));
            Reversing = true;
            return new PedalDemand(-reverse, brake);
        }
        // As with the brake's reverse, letting go while backing up stops the car.
        if (throttle <= 0f && brake <= 0f && forwardSpeed < StandstillSpeed) return new PedalDemand(0f, 1f);
        return new PedalDemand(throttle, brake);
    }
}
