using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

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

/// <summary>A touch that lost a run: the object touched, where, and the physics step that brought it.</summary>
public readonly record struct FailureTouch(string Touched, Vector3 Point, long Step)
{
    public static FailureTouch Of(Contact contact, World world) => new(contact.OtherObject.Name, contact.Point, world.Physics.StepsRun);
}

/// <summary>
/// What lost a run, for the failure card: a kind, and for <see cref="FailureKind.Said"/> the words;
/// for a run lost by touching something, the touch (the replay of the crash marks it).
/// </summary>
public sealed record FailureCause(FailureKind Kind, string Words = "")
{
    public FailureTouch? Touch { get; init; }

    public static readonly FailureCause Unknown = new(FailureKind.Unknown);
    public static readonly FailureCause Crash = new(FailureKind.Crash);
    public static readonly FailureCause LeftTheArea = new(FailureKind.LeftTheArea);
    public static readonly FailureCause OutOfTime = new(FailureKind.OutOfTime);

    /// <summary>A cause in the sensor's own words; without words it is an unknown one.</summary>
    public static FailureCause Saying(string words) => string.IsNullOrEmpty(words) ? Unknown : new(FailureKind.Said, words);
}
