using System.Numerics;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// The rush of air around the character in free flight: louder and higher the faster it moves
/// through the air, a soft flutter under the canopy, silent aboard a sky car, once landed and
/// while time stands still (the intro, the pause panel, a result).
/// </summary>
public sealed class GlideWind : Component
{
    /// <summary>The flight: the wind blows only while it flies the character.</summary>
    public CustomGravity flight;
    /// <summary>The looping wind, started silent.</summary>
    public AudioSource wind;
    /// <summary>The wind's volume at <see cref="fullSpeed"/>.</summary>
    public float loudest = 0.6f;
    /// <summary>Airspeed in m/s at which the wind is at its loudest and highest.</summary>
    public float fullSpeed = 28f;
    public float slowPitch = 0.7f;
    public float fastPitch = 1.25f;
    /// <summary>Seconds the heard speed takes to follow a change: gusts, not jumps.</summary>
    public float settle = 0.25f;

    // Farther in one frame than any flight goes (a placement at the hand-over or a restart), at this many times full speed.
    private const float Teleport = 4f;

    // m/s at and below which the air is still.
    private const float StillSpeed = 1f;

    private Vector3 _last;
    private bool _placed;
    private float _speed;

    /// <summary>The airspeed the wind follows, m/s.</summary>
    public float HeardSpeed => _speed;

    protected override void EveryFrame()
    {
        if (wind is null) return;
        float step = Time.DeltaTime;
        var position = Transform.Position;
        float measured = 0f;
        if (_placed && step > 0f && flight is { Enabled: true })
        {
            // Measured from where the character went, whatever moved it there; a placement is no gust.
            measured = Vector3.Distance(position, _last) / step;
            if (measured > Teleport * fullSpeed) measured = _speed;
        }
        _last = position;
        _placed = true;
        // Real time, so the wind also dies away while the game stands still.
        _speed += (measured - _speed) * MathF.Min(1f, Time.UnscaledDeltaTime / settle);
        // Below walking pace the air is still: a jumper settling on the ground makes no hiss too faint to hear that never stops.
        float share = Math.Clamp((_speed - StillSpeed) / (fullSpeed - StillSpeed), 0f, 1f);
        // As the square root: the slow fall under the canopy is still heard as a soft flutter.
        wind.Volume = loudest * MathF.Sqrt(share);
        wind.Pitch = slowPitch + (fastPitch - slowPitch) * share;
    }
}
