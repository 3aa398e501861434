namespace Skarvel.Game.Level;

/// <summary>What lost a run, as the sensor that reported the failure saw it.</summary>
public enum FailureKind
{
    /// <summary>Reported without a cause (a control or a script opening the failure panel).</summary>
    Unknown,
    /// <summary>The vehicle hit a danger.</summary>
    Crash,
    /// <summary>The vehicle entered an instant-fail zone.</summary>
    LeftTheArea,
    OutOfTime,
    /// <summary>The sensor says it in its own words (a glide that hit the ground, a fighter shot down).</summary>
    Said,
}

/// <summary>What lost a run, for the failure card: a kind, and for <see cref="FailureKind.Said"/> the words.</summary>
public sealed record FailureCause(FailureKind Kind, string Words = "")
{
    public static readonly FailureCause Unknown = new(FailureKind.Unknown);
    public static readonly FailureCause Crash = new(FailureKind.Crash);
    public static readonly FailureCause LeftTheArea = new(FailureKind.LeftTheArea);
    public static readonly FailureCause OutOfTime = new(FailureKind.OutOfTime);

    /// <summary>A cause in the sensor's own words; without words it is an unknown one.</summary>
    public static FailureCause Saying(string words) => string.IsNullOrEmpty(words) ? Unknown : new(FailureKind.Said, words);
}
