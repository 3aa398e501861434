using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// Beeps for the parking sensors: silent beyond <see cref="beepFrom"/>, quickening as the nearest
/// obstacle closes in, and one beep after another inside <see cref="solidAt"/>. Beeps follow game
/// time, so they stop while the game is paused.
/// </summary>
public sealed class ParkingBeeper : Component
{
    public ProximitySensors sensors;
    public AudioClip beep;
    /// <summary>Metres at which the first, slow beeps start.</summary>
    public float beepFrom = 1.6f;
    /// <summary>Metres inside which the beeps run together.</summary>
    public float solidAt = 0.35f;
    public float slowestInterval = 0.7f;
    public float quickestInterval = 0.1f;

    private float _untilNext;
    private AudioSource _speaker;

    protected override void FirstStart() => _speaker = GetComponent<AudioSource>();

    /// <summary>Seconds between beeps for an obstacle this far away; infinity when out of earshot.</summary>
    public float IntervalFor(float distance)
    {
        if (!(distance <= beepFrom)) return float.PositiveInfinity;
        float closeness = Math.Clamp((distance - solidAt) / (beepFrom - solidAt), 0f, 1f);
        return quickestInterval + closeness * (slowestInterval - quickestInterval);
    }

    protected override void EveryFrame()
    {
        if (sensors is null) return;
        float interval = IntervalFor(sensors.Nearest);
        if (float.IsPositiveInfinity(interval))
        {
            _untilNext = 0f;
            return;
        }
        // A nearer obstacle shortens the wait at once, as the beeps of a real sensor do.
        _untilNext = MathF.Min(_untilNext, interval) - Time.DeltaTime;
        if (_untilNext > 0f) return;
        _untilNext = interval;
        _speaker?.PlayOneShot(beep);
    }
}
