using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// Tracks the objectives of the level being played: counts the targets of a Kill objective, moves
/// to the next objective behind a fade so the old objective's objects can vanish and the new
/// ones appear out of sight, and reports the level won when the last objective is met.
/// </summary>
public sealed class ObjectiveHandler : Component
{
    /// <summary>Objective lists by level number mod 10: level 10 first.</summary>
    public LevelObjectiveList[] AllObjectives = [];
    public Image toFade;
    private int currentLevel;
    private bool Started;
    public int Progress;
    public int Enemies;
    public Text lastcheckpointtext;
    private bool fading;
    private bool fadeIn;
    private bool fadeOut;

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private Global_Script Global_Script { get; set; }

    private Objective[] Objectives => AllObjectives[currentLevel].All;

    /// <summary>Every objective of the level has been met.</summary>
    public bool AllMet => Progress >= Objectives.Length;

    /// <summary>The objective under way counts its targets one by one.</summary>
    public bool CountsTargets => !AllMet && Objectives[Progress].type == ObjectiveTypes.Kill;

    protected override void FirstStart()
    {
        Started = false;
        currentLevel = Global_Script.CurrLevelIndex % 10;
    }

    public void InitObjeiveMech()
    {
        Started = true;
        Progress = 0;
        var first = Objectives[0];
        if (first.type == ObjectiveTypes.Kill) Enemies = first.AsociatedObjects.Length;
        foreach (var entry in first.AsociatedObjects) entry.AObject.SetActive(true);
    }

    public void EnemyKilled()
    {
        if (AllMet || Objectives[Progress].type != ObjectiveTypes.Kill) return;
        Enemies--;
        if (Enemies > 0) return;
        Advance();
    }

    public void Progressed() => Advance();

    private void Advance()
    {
        Progress++;
        if (Progress < Objectives.Length)
        {
            toFade.Owner.SetActive(true);
            fading = true;
            fadeIn = true;
            fadeOut = false;
        }
        else
        {
            Run.manager.OnSuccessAfter();
        }
    }

    protected override void EveryFrame()
    {
        if (!Started || !fading) return;
        if (fadeIn) FadeInStep();
        else if (fadeOut) FadeOutStep();
    }

    private void FadeInStep()
    {
        float opacity = toFade.colour.A;
        if (opacity < 1)
        {
            toFade.colour = toFade.colour.WithAlpha(opacity + Time.DeltaTime);
            return;
        }
        fadeIn = false;
        fadeOut = true;
        SwapObjectives();
    }

    private void FadeOutStep()
    {
        float opacity = toFade.colour.A;
        if (opacity > 0)
        {
            toFade.colour = toFade.colour.WithAlpha(opacity - Time.DeltaTime);
            return;
        }
        fadeOut = false;
        fading = false;
        fadeIn = false;
        toFade.Owner.SetActive(false);
    }

    private void SwapObjectives()
    {
        // Reports during the fade may have finished the level already; the success is on its way then.
        if (AllMet) return;
        foreach (var entry in Objectives[Progress - 1].AsociatedObjects)
            if (entry.DisableOnNext) entry.AObject.SetActive(false);
        var next = Objectives[Progress];
        foreach (var entry in next.AsociatedObjects) entry.AObject.SetActive(true);
        if (next.type == ObjectiveTypes.Kill) Enemies = next.AsociatedObjects.Length;
    }

    public void settextontext(string settext)
    {
        lastcheckpointtext.text = settext ?? "";
        CallLater(nameof(on_highlightedtext), 0.1f);
        CallLater(nameof(off_highlightedtext), 5f);
    }

    public void on_highlightedtext() => lastcheckpointtext.Owner.Parent.SetActive(true);

    public void off_highlightedtext() => lastcheckpointtext.Owner.Parent.SetActive(false);
}
