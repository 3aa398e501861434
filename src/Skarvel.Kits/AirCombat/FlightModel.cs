using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Arcade flight: the aircraft always flies where its nose points, at a speed the throttle sets
/// between a floor (so it never stalls) and a top speed. Pitch, roll and yaw turn it about its own
/// axes; a bank also swings the heading round, as a real turn does, so banking and pulling is how
/// it turns. Diving gains speed and climbing loses it. Auto-levelling eases the wings and the nose
/// back to level while the stick is let go; the pilot can switch it off.
/// Angles are degrees and rates degrees per second; speeds are m/s.
/// </summary>
public sealed class FlightModel
{
    public float minSpeed = 28f;
    public float maxSpeed = 70f;
    /// <summary>How quickly the speed closes on what the throttle asks for, m/s².</summary>
    public float acceleration = 12f;
    /// <summary>Share of gravity that a dive adds to the speed, or a climb takes away.</summary>
    public float diveGain = 0.5f;
    public float pitchRate = 70f;
    public float rollRate = 150f;
    public float yawRate = 25f;
    /// <summary>Heading change per second at a 90° bank.</summary>
    public float bankTurnRate = 65f;
    /// <summary>Throttle travel per second while the throttle control is held.</summary>
    public float throttleRate = 0.6f;
    public bool autoLevel = true;
    /// <summary>How quickly auto-levelling takes out bank and pitch, per second.</summary>
    public float autoLevelRate = 1.2f;
    /// <summary>Most degrees per second the heading may swing, by bank, pull and rudder together; 0 for no limit.</summary>
    public float maxTurnRate;

    private const float DegreesToRadians = MathF.PI / 180f;
    private const float Gravity = 9.81f;

    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public float Speed { get; set; }
    /// <summary>0..1.</summary>
    public float Throttle { get; set; } = 0.6f;

    public Vector3 Forward => Vector3.Transform(Axes.Forward, Rotation);
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);
    /// <summary>The right wing's direction (our local −X).</summary>
    public Vector3 Right => Vector3.Transform(-Axes.Side, Rotation);
    public Vector3 Velocity => Forward * Speed;

    /// <summary>Bank in degrees, positive with the right wing down.</summary>
    public float Bank => MathF.Atan2(-Vector3.Dot(Right, Axes.Up), Vector3.Dot(Up, Axes.Up)) / DegreesToRadians;

    /// <summary>Climb angle of the nose in degrees, positive above the horizon.</summary>
    public float Climb => MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f)) / DegreesToRadians;

    public FlightModel Copy() => (FlightModel)MemberwiseClone();

    /// <summary>Starts the model flying with this attitude and speed (a spawn or a teleport).</summary>
    public void Reset(Quaternion rotation, float speed)
    {
        Rotation = Quaternion.Normalize(rotation);
        Speed = Math.Clamp(speed, minSpeed, maxSpeed);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds and returns how far the aircraft moved.</summary>
    public Vector3 Step(FlightInput input, float dt)
    {
        if (!(dt > 0f)) return Vector3.Zero;
        input = input.Clamped();
        Throttle = Math.Clamp(Throttle + input.Throttle * throttleRate * dt, 0f, 1f);
        Turn(input, dt);
        Accelerate(dt);
        return Velocity * dt;
    }

    private void Turn(FlightInput input, float dt)
    {
        float pitch = input.Pitch * pitchRate;
        float roll = input.Roll * rollRate;
        if (autoLevel)
        {
            // Only what the stick leaves alone is levelled, so the pilot always wins.
            if (input.Roll == 0f) roll = -Bank * autoLevelRate;
            if (input.Pitch == 0f && MathF.Abs(Bank) < 45f) pitch = -Climb * autoLevelRate * 0.5f;
        }
        var q = Rotation;
        q = Quaternion.CreateFromAxisAngle(Right, pitch * dt * DegreesToRadians) * q;
        q = Quaternion.CreateFromAxisAngle(Forward, roll * dt * DegreesToRadians) * q;
        q = Quaternion.CreateFromAxisAngle(Up, -input.Yaw * yawRate * dt * DegreesToRadians) * q;
        // A bank swings the heading about the vertical, towards the lowered wing.
        float bankTurn = MathF.Sin(Bank * DegreesToRadians) * bankTurnRate;
        q = Quaternion.CreateFromAxisAngle(Axes.Up, -bankTurn * dt * DegreesToRadians) * q;
        Rotation = LimitTurn(Rotation, Quaternion.Normalize(q), dt);
    }

    /// <summary>The new attitude, swung back about the vertical as far as its heading turned past the limit.</summary>
    private Quaternion LimitTurn(Quaternion before, Quaternion after, float dt)
    {
        if (maxTurnRate <= 0f) return after;
        var from = Vector3.Transform(Axes.Forward, before);
        var to = Vector3.Transform(Axes.Forward, after);
        // Near the vertical the heading means little: a climb or dive through it is not a turn.
        if (from.X * from.X + from.Z * from.Z < 0.1f || to.X * to.X + to.Z * to.Z < 0.1f) return after;
        float turned = MathF.IEEERemainder(MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z), 2f * MathF.PI);
        float most = maxTurnRate * dt * DegreesToRadians;
        if (MathF.Abs(turned) <= most) return after;
        float back = turned - MathF.CopySign(most, turned);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Axes.Up, -back) * after);
    }

    private void Accelerate(float dt)
    {
        float wanted = minSpeed + Throttle * (maxSpeed - minSpeed);
        float change = Math.Clamp(wanted - Speed, -acceleration * dt, acceleration * dt);
        change -= Forward.Y * Gravity * diveGain * dt;
        // A long dive may run a little past the top speed; the floor always holds.
        Speed = Math.Clamp(Speed + change, minSpeed, maxSpeed * 1.25f);
    }
}
