using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// The failure card's line says what ended the run: a crash, the clock, or leaving the lot; a
/// level whose sensors say it themselves (a glide that hit the ground) has their words.
/// </summary>
public sealed class FailureLine : Component
{
    public Text line;
    public string crashed = "";
    public string outOfTime = "";
    public string leftTheLot = "";

    protected override void Wake() => Describe();

    protected override void LivenessChanged(bool live)
    {
        if (live) Describe();
    }

    private void Describe()
    {
        if (line is null || !IsLive) return;
        foreach (var cause in World.FindComponents<IFailureCause>())
        {
            if (cause.FailureText is not { } said) continue;
            line.text = said;
            return;
        }
        // A crash fails the run before a clock that ran out during its blinks could.
        bool crash = World.FindWithTag("Player")?.GetComponent<failsuccess>()?.hitobject is not null;
        string late = World.FindComponent<LevelBrief>() is { outOfTime.Length: > 0 } brief ? brief.outOfTime : outOfTime;
        line.text = crash ? crashed : TimeController.isTimeOver ? late : leftTheLot;
    }
}
