namespace Skarvel.Platform.Timing;

/// <summary>What a waiting routine waits for. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static Wait EndOfFrame() => WaitEndOfFrame.Instance;
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

/// <summary>Waits a number of seconds of scaled time.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Resumes after every component's frame work, before the frame ends.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
