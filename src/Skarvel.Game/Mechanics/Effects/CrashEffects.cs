using System.Numerics;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>
/// Beside the player's vehicle: when the level decides the car has crashed, sparks fly from the point of
/// the hit, the cameras shake and the crunch is heard on this object's audio source, all harder the
/// faster it came in.
/// </summary>
public sealed class CrashEffects : Component
{
    /// <summary>The vehicle's outcomes, which decide when it has crashed.</summary>
    public failsuccess outcomes;
    public ParticleEmitter sparks;
    public CameraShake shake;
    public AudioClip sound;
    /// <summary>Sparks of a hit at <see cref="fullSpeed"/> or faster; a gentle bump gets a third.</summary>
    public int sparkCount = 90;
    /// <summary>Metres the camera jolts at <see cref="fullSpeed"/>.</summary>
    public float shakeStrength = 0.3f;
    /// <summary>Closing speed of a full-strength crash, m/s.</summary>
    public float fullSpeed = 8f;

    private AudioSource _speaker;

    protected override void FirstStart()
    {
        _speaker = GetComponent<AudioSource>();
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
        // Loudness goes as the square root of the force: a bump is still clearly heard.
        _speaker?.PlayOneShot(sound, MathF.Sqrt(force));
    }
}
