namespace Skarvel.Platform.Physics;

/// <summary>Turns frame times into a whole number of fixed simulation steps.</summary>
internal sealed class FixedStepClock
{
    /// <summary>
    /// A frame never runs more steps than this. Past it the backlog is dropped, so one slow frame does
    /// not make the next frame slower still.
    /// </summary>
    public const int MaxStepsPerFrame = 8;

    // Frame times summed in float land a hair short of a whole step; this much short still counts.
    private const double Tolerance = 1e-6;

    private double _pending;
    private float _stepLength = 1f / 60f;

    public float StepLength
    {
        get => _stepLength;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The step must be finite.");
            _stepLength = value;
        }
    }

    /// <summary>How far the time since the last due step has gone into the next one, 0 up to 1.</summary>
    public float Progress => (float)Math.Clamp(_pending / _stepLength, 0d, 1d);

    /// <summary>Adds one frame's scaled time and returns how many fixed steps are due now.</summary>
    public int Advance(float scaledDeltaTime)
    {
        if (!(scaledDeltaTime > 0f)) return 0;

        _pending += scaledDeltaTime;
        var due = Math.Floor((_pending + Tolerance) / _stepLength);
        if (due > MaxStepsPerFrame)
        {
            _pending = 0d;
            return MaxStepsPerFrame;
        }
        _pending = Math.Max(0d, _pending - due * _stepLength);
        return (int)due;
    }
}
