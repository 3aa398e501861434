using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// The level's countdown. The level run holds it from the scene's start until Play; it runs in
/// scaled time, and on running out shows the time-up banner and asks the run for the failure
/// panel 5 s later.
/// </summary>
public sealed class TimeController : Component
{
    public Text timecounterText;
    public Text TimeUptext;
    /// <summary>Seconds per level, by level number mod 10: level 10 first.</summary>
    public int[] timeToCompleteLevels = [];
    private float timeToCompleteLevel;
    /// <summary>The time-up of this countdown has been handled.</summary>
    public bool isTimeOver;
    private int remainder;
    private int _shownSeconds = int.MinValue;
    // The clock's texts for every whole second it can show, made once: no string per second while driving.
    private string[] _clockTexts = [];

    /// <summary>The player's slower-clock assist applies to levels up to this one.</summary>
    public int slowClockUpToLevel = 3;
    /// <summary>How fast the countdown runs with the slower clock, as a share of real time.</summary>
    public float slowClockRate = 0.75f;
    /// <summary>Shown on the success card when the level was won on the slower clock.</summary>
    public SceneObject slowClockMark;
    private float clockRate = 1f;

    public bool SlowClockInForce => clockRate < 1f;

    public const string TimeUpMessage = "Time's Up You Are Late ";

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private Global_Script Global_Script { get; set; }

    /// <summary>While set the countdown stands still; the level run holds and releases it.</summary>
    public bool isGamePaused => Run.ClockHeld;

    protected override void FirstStart()
    {
        remainder = Global_Script.CurrLevelIndex % 10;
        timeToCompleteLevel = timeToCompleteLevels[remainder];
        _clockTexts = new string[(int)MathF.Max(timeToCompleteLevel, ExtraTime) + 1];
        for (int i = 0; i < _clockTexts.Length; i++) _clockTexts[i] = ClockText(i);
        isTimeOver = false;
        bool slow = Global_Script.CurrLevelIndex <= slowClockUpToLevel && Core.Settings.PlayerSettings.SlowClock.IsOn(Prefs, Log);
        clockRate = slow ? slowClockRate : 1f;
        slowClockMark?.SetActive(slow);
    }

    protected override void EveryFrame()
    {
        float t = timeToCompleteLevel;
        if (t >= 0 && !isGamePaused) timeToCompleteLevel = t - Time.DeltaTime * clockRate;
        if (timeToCompleteLevel < 0 && !isTimeOver)
        {
            TimeUptext.Owner.Parent.SetActive(true);
            TimeUptext.text = TimeUpMessage;
            Run.FailAfter(5);
            isTimeOver = true;
        }
        // The banner says the time is up until the result card says why the run ended: it does not stay behind the card.
        if (isTimeOver && Run.Stage == RunStage.Result && TimeUptext.Owner.Parent is { ActiveSelf: true } banner) banner.SetActive(false);
        // The clock shows whole seconds: its text is made only when they change.
        if ((int)t == _shownSeconds) return;
        _shownSeconds = (int)t;
        timecounterText.text = _shownSeconds >= 0 && _shownSeconds < _clockTexts.Length ? _clockTexts[_shownSeconds] : ClockText(t);
    }

    /// <summary>Seconds left on the clock (below zero once it has run out).</summary>
    public float Remaining => timeToCompleteLevel;

    /// <summary>The level's full time limit.</summary>
    public float Limit => timeToCompleteLevels.Length > remainder ? timeToCompleteLevels[remainder] : 0f;

    /// <summary>Seconds the player gets after a time-up.</summary>
    private const float ExtraTime = 10;

    /// <summary>Gives the player a fresh <see cref="ExtraTime"/> after a time-up.</summary>
    public void starton_failtime()
    {
        timeToCompleteLevel = ExtraTime;
        isTimeOver = false;
        Run.ReleaseClock();
    }

    /// <summary>"00:0" + minutes + ":" + two-digit seconds; ten minutes or more shows three minute digits.</summary>
    public static string ClockText(float t)
    {
        int minutes = (int)MathF.Abs(t / 60f);
        int seconds = (int)t % 60;
        string s = seconds <= 9 ? "0" + seconds.ToString(CultureInfo.InvariantCulture) : seconds.ToString(CultureInfo.InvariantCulture);
        return "00:0" + minutes.ToString(CultureInfo.InvariantCulture) + ":" + s;
    }
}
