using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// The failure card's line says what ended the run, as the sensor that lost it reported: a crash,
/// the clock, or leaving the lot; a sensor with words of its own (a glide that hit the ground) has
/// them. A failure reported without a cause keeps the card's own words.
/// </summary>
public sealed class FailureLine : Component
{
    public Text line;
    public string crashed = "";
    public string outOfTime = "";
    public string leftTheLot = "";

    [Resolved] private LevelRun Run { get; set; }

    protected override void Wake() => Describe();

    protected override void LivenessChanged(bool live)
    {
        if (live) Describe();
    }

    private void Describe()
    {
        if (line is null || !IsLive || Run.Failure is not { } cause) return;
        string said = cause.Kind switch
        {
            FailureKind.Crash => crashed,
            FailureKind.LeftTheArea => leftTheLot,
            FailureKind.OutOfTime => World.FindComponent<LevelBrief>() is { outOfTime.Length: > 0 } brief ? brief.outOfTime : outOfTime,
            FailureKind.Said => cause.Words,
            _ => null,
        };
        if (said is not null) line.text = said;
    }
}
