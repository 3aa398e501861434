using System.Numerics;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>
/// Beside the player's vehicle: when the level decides the car has crashed, sparks fly from the point of
/// the hit and the cameras shake, both harder the faster it came in.
/// </summary>
public sealed class CrashEffects : Component
{
    /// <summary>The vehicle's outcomes, which decide when it has crashed.</summary>
    public failsuccess outcomes;
    public ParticleEmitter sparks;
    public CameraShake shake;
    /// <summary>Sparks of a hit at <see cref="fullSpeed"/> or faster; a gentle bump gets a third.</summary>
    public int sparkCount = 90;
    /// <summary>Metres the camera jolts at <see cref="fullSpeed"/>.</summary>
    public float shakeStrength = 0.3f;
    /// <summary>Closing speed of a full-strength crash, m/s.</summary>
    public float fullSpeed = 8f;

    protected override void FirstStart()
    {
        if (outcomes is not null) outcomes.Crashed += Crashed;
    }

    protected override void Destroyed()
    {
        if (outcomes is not null) outcomes.Crashed -= Crashed;
    }

    internal void Crashed(Contact contact)
    {
        float force = Math.Clamp(contact.RelativeSpeed / fullSpeed, 1f / 3f, 1f);
        // A contact's normal may point either way, so the sparks fly up in a wide fan rather than along it.
        sparks?.Emit(contact.Point, Axes.Up, Vector3.Zero, (int)(sparkCount * force));
        shake?.Kick(shakeStrength * force);
    }
}
