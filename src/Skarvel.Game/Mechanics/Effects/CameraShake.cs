using System.Numerics;
using Skarvel.Game.Core.Settings;
using Skarvel.Game.Frontend.Decorations;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>
/// With the player's vehicle: a short jolt the cameras that follow it add to their place. A kick sets
/// the strength; the jolt dies away over <see cref="duration"/> seconds of scaled time, so a pause
/// holds it. Nothing kicks it outside a level, so menus never shake; with the player's camera shake
/// switched off nothing ever does.
/// </summary>
public sealed class CameraShake : Component, ICameraJolt
{
    /// <summary>Seconds a jolt lasts.</summary>
    public float duration = 0.8f;
    /// <summary>Wobbles a second.</summary>
    public float frequency = 16f;

    private double _kickedAt = double.NegativeInfinity;
    private float _strength;

    /// <summary>Starts a jolt of <paramref name="strength"/> metres; a weaker kick during a stronger jolt changes nothing.</summary>
    public void Kick(float strength)
    {
        if (strength < Offset.Length()) return;
        _strength = strength;
        _kickedAt = Time.Now;
    }

    /// <summary>Where the camera should stand off its steady place now.</summary>
    public Vector3 Offset
    {
        get
        {
            if (!PlayerSettings.CameraShake.IsOn(Prefs, Log)) return Vector3.Zero;
            float t = (float)(Time.Now - _kickedAt);
            if (!(t >= 0f && t < duration) || _strength <= 0f) return Vector3.Zero;
            float fade = 1f - t / duration;
            float a = _strength * fade * fade;
            float w = frequency * 2f * MathF.PI * t;
            // Three unrelated wobbles, so the jolt has no single direction.
            return new Vector3(MathF.Sin(w), 0.8f * MathF.Sin(w * 1.31f + 1.7f), 0.6f * MathF.Sin(w * 0.77f + 0.4f)) * a;
        }
    }
}
