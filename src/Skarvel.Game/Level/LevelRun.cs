using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// The one owner of a level run's outcome, pause and clock. Sensors report a win or a failure
/// with its cause here, every pause request comes here, and only this writes the time scale and
/// the countdown's hold; it opens the dialogs' panels when a report stands. The first result
/// stands; a run that has ended cannot be paused; once another scene has been asked for, nothing
/// more happens in the run. It offers itself to the level's components while it lives, so it sits
/// first in the gameplay scene, and it leaves time running behind it when its scene goes.
/// </summary>
public sealed class LevelRun : Component
{
    public Game_Manager manager;
    public Game_Dialog dialogs;
    public ObjectiveHandler objectives;

    /// <summary>Seconds between the last objective met, or the clock run out, and its card.</summary>
    public const float ResultDelay = 5f;

    private RunStage _beforePause;
    private bool _pausedByOverlay;
    private bool _successPending;
    private bool _resultShown;

    public RunStage Stage { get; private set; } = RunStage.Loading;

    /// <summary>While set the countdown stands still: from the scene's start until Play, while paused, once won.</summary>
    public bool ClockHeld { get; private set; } = true;

    /// <summary>What lost the run; null while it has not been lost.</summary>
    public FailureCause Failure { get; private set; }

    /// <summary>A result panel is up, or another scene has been asked for: nothing is left to pause.</summary>
    public bool HasEnded => Stage is RunStage.Result or RunStage.Leaving || Scenes.HasPendingLoad;

    /// <summary>A pause would hold something: the run has not ended and is not paused already.</summary>
    public bool CanPause => !HasEnded && Stage != RunStage.Paused;

    // A result that arrives once another scene has been asked for, by the run or anything else,
    // belongs to a run that is over: its time scale of 0 would outlive the load and freeze the next run.
    private bool IsOver => Stage == RunStage.Leaving || Scenes.HasPendingLoad;

    protected override void Wake()
    {
        World.Services.Add(this);
        // The intro's wait runs on scaled time: a level must start with time running.
        Time.Scale = 1;
    }

    protected override void Destroyed()
    {
        World.Services.Remove(this);
        // However the scene goes, what comes next starts with time running.
        Time.Scale = 1;
    }

    /// <summary>The intro card is up: frozen until Play.</summary>
    public void EnterIntro()
    {
        if (Stage != RunStage.Loading) return;
        Stage = RunStage.Intro;
        Time.Scale = 0;
    }

    /// <summary>Play: time runs, and the countdown with it. Only from the intro, or before it.</summary>
    public bool Start()
    {
        if (Stage is not (RunStage.Loading or RunStage.Intro)) return false;
        Stage = RunStage.Playing;
        Time.Scale = 1;
        ClockHeld = false;
        return true;
    }

    /// <summary>
    /// Frozen behind the pause panel, or with <paramref name="overlay"/> behind the battle's own
    /// overlay, until resumed the same way. A run that has ended, or is paused already, stays as it is.
    /// </summary>
    public bool Pause(bool overlay = false)
    {
        if (!CanPause) return false;
        _beforePause = Stage;
        _pausedByOverlay = overlay;
        Stage = RunStage.Paused;
        Time.Scale = 0;
        ClockHeld = true;
        if (!overlay) dialogs.ShowPause();
        return true;
    }

    /// <summary>Back to where the pause came from, with its time scale and clock.</summary>
    public bool Resume(bool overlay = false)
    {
        if (Stage != RunStage.Paused || overlay != _pausedByOverlay) return false;
        Stage = _beforePause;
        Time.Scale = Stage == RunStage.Intro ? 0 : 1;
        ClockHeld = Stage switch
        {
            RunStage.Playing => false,
            RunStage.Ending => _successPending,
            _ => true,
        };
        if (!overlay) dialogs.ClosePause();
        return true;
    }

    /// <summary>The last objective is met: the success card comes <see cref="ResultDelay"/> seconds later, and the clock stops now so it cannot run out meanwhile.</summary>
    public void Won()
    {
        if (IsOver) return;
        BeginEnding();
        _successPending = true;
        ClockHeld = true;
        CallLater(nameof(Succeed), ResultDelay);
    }

    /// <summary>The clock ran out: the failure card comes <paramref name="delay"/> seconds later.</summary>
    public void FailAfter(float delay)
    {
        if (IsOver) return;
        BeginEnding();
        CallLater(nameof(RanOutOfTime), delay);
    }

    private void RanOutOfTime() => Fail(FailureCause.OutOfTime);

    private void BeginEnding()
    {
        if (Stage == RunStage.Playing) Stage = RunStage.Ending;
        else if (Stage == RunStage.Paused && _beforePause == RunStage.Playing) _beforePause = RunStage.Ending;
    }

    /// <summary>Won now: frozen, and the success card unless a result stands already.</summary>
    public void Succeed()
    {
        if (IsOver) return;
        Time.Scale = 0;
        ClockHeld = true;
        dialogs.NoteWin();
        if (_resultShown) return;
        _resultShown = true;
        Stage = RunStage.Result;
        dialogs.ShowSuccess();
    }

    /// <summary>Lost now: frozen, and the failure card saying why unless a result stands already.</summary>
    public void Fail(FailureCause cause)
    {
        if (IsOver) return;
        Time.Scale = 0;
        dialogs.StopLevelMusic();
        if (_resultShown) return;
        _resultShown = true;
        Stage = RunStage.Result;
        Failure = cause ?? FailureCause.Unknown;
        dialogs.ShowFailure();
    }

    /// <summary>The time-up entry of the failure card: shown whatever came before, and it does not count as the run's result.</summary>
    public void TimesUp()
    {
        if (IsOver) return;
        Time.Scale = 0;
        Stage = RunStage.Result;
        Failure ??= FailureCause.OutOfTime;
        dialogs.ShowTimesUp();
    }

    /// <summary>Another scene has been asked for: results on their way are dropped, and with <paramref name="clockRunning"/> time runs again.</summary>
    public void Leave(bool clockRunning)
    {
        Stage = RunStage.Leaving;
        CancelTimedCalls();
        if (clockRunning) Time.Scale = 1;
    }

    /// <summary>Time runs again under whatever is shown (a commercial break closed); not once the run has ended.</summary>
    public void LetTimeRun()
    {
        if (!HasEnded) Time.Scale = 1;
    }

    /// <summary>The countdown's extra time: its clock runs again.</summary>
    public void ReleaseClock() => ClockHeld = false;

    /// <summary>The pause button goes, and its shortcuts with it (a lost battle's fall before its card).</summary>
    public void HidePauseButton() => dialogs.PauseBtn.SetActive(false);

    /// <summary>The pause button and the control group give way (a crash freezing the car, the car parked for good).</summary>
    public void HideLevelControls() => dialogs.ClearUI();

    /// <summary>The commercial-break panel over the level; not once the run has ended.</summary>
    public void CommercialBreak()
    {
        if (!HasEnded) dialogs.ShowCommercialBreak();
    }
}
