namespace Skarvel.Platform.Timing;

/// <summary>The game clock: real and scaled time, advanced once per frame by the world.</summary>
public sealed class GameTime
{
    private float _scale = 1f;

    /// <summary>Global time scale; 0 freezes every scaled delay, fade and countdown.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public double Now { get; private set; }
    public double UnscaledNow { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _scale;
        UnscaledNow += unscaledDelta;
        Now += DeltaTime;
        FrameCount++;
    }
}
