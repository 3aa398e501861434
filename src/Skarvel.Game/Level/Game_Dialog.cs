using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// The level's panels (success, failure, pause, commercial break) and the small controls that
/// give way to them. The level run decides when a panel opens; this shows it and writes the
/// bookkeeping that goes with it. The design's operations keep their names and ask the run.
/// </summary>
public sealed class Game_Dialog : Component
{
    public SceneObject successPanel;
    public SceneObject failedPanel;
    public SceneObject pausedPanel;
    /// <summary>The in-level control group hidden while a panel is up; a scene may leave it out.</summary>
    public SceneObject GameControls;
    public SceneObject commercialpanel;
    public SceneObject PauseBtn;
    public SceneObject mobileControls;
    public AudioClip lvlComplete;
    public AudioClip lvlFail;
    public AudioClip buttonSound;
    public SceneObject DriveCanvas;

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private Global_Script Global_Script { get; set; }
    [Resolved] private CustomAnalytics CustomAnalytics { get; set; }
    [Resolved] private CloudCustomAnalytics CloudCustomAnalytics { get; set; }

    public void ClearUI()
    {
        PauseBtn.SetActive(false);
        GameControls?.SetActive(false);
    }

    public void ShowUI() => PauseBtn?.SetActive(true);

    public void Dia_Success() => Run.Succeed();

    public void Dia_Failed() => Run.Fail(FailureCause.Unknown);

    public void Dia_TimesUp() => Run.TimesUp();

    public void Dia_Paused() => Run.Pause();

    public void Dia_Resume() => Run.Resume();

    public void Dia_CommercialBreak() => Run.CommercialBreak();

    /// <summary>A result shown in the frame of a pause replaces the pause panel, so Resume cannot run the game behind it.</summary>
    private void ClosePausePanel() => pausedPanel?.SetActive(false);

    /// <summary>Every report of a win, shown or not, marks the saved run as finished.</summary>
    internal void NoteWin() => Prefs.SetInt(ProgressKeys.InventoryStoredToLoad, 0);

    internal void ShowSuccess()
    {
        ClearUI();
        ClosePausePanel();
        Play(lvlComplete);
        successPanel.SetActive(true);
        LevelAds.PanelAds(World);
        Core.Progress.RaiseLevelLock(Prefs);
        checkLevels();
        LevelReports.Send(App, Global_Script, CustomAnalytics.LevelComplete, CloudCustomAnalytics.logLevelCompleted);
        PauseBtn.SetActive(false);
    }

    public void checkLevels() => Core.Progress.UnlockVehicles(Prefs);

    internal void StopLevelMusic() => Camera.Main(World)?.GetComponent<AudioSource>()?.Stop();

    internal void ShowFailure()
    {
        Play(lvlFail);
        GameControls?.SetActive(false);
        ClearUI();
        ClosePausePanel();
        failedPanel.SetActive(true);
        LevelAds.PanelAds(World);
        LevelReports.Send(App, Global_Script, CustomAnalytics.LevelFail, CloudCustomAnalytics.logLevelFailed);
        int failures = Prefs.GetInt(ProgressKeys.OnFail);
        Prefs.SetInt(ProgressKeys.OnFail, failures < 4 ? failures + 1 : 0);
        PauseBtn.SetActive(false);
    }

    /// <summary>The time-up panel entry: shown whatever came before, without sound or failure count.</summary>
    internal void ShowTimesUp()
    {
        Prefs.SetInt(ProgressKeys.InventoryStoredToLoad, 0);
        StopAllRoutines();
        GameControls?.SetActive(false);
        PauseBtn.SetActive(false);
        ClearUI();
        ClosePausePanel();
        failedPanel.SetActive(true);
        LevelAds.PanelAds(World);
        LevelReports.Send(App, Global_Script, CustomAnalytics.LevelFail, CloudCustomAnalytics.logLevelFailed);
    }

    internal void ShowPause()
    {
        Play(buttonSound);
        GameControls?.SetActive(false);
        pausedPanel.SetActive(true);
        LevelAds.PanelAds(World);
        LevelReports.Send(App, Global_Script, CustomAnalytics.LevelPause, CloudCustomAnalytics.logLevelPaused);
        ClearUI();
    }

    internal void ClosePause()
    {
        Play(buttonSound);
        ShowUI();
        PauseBtn.SetActive(true);
        GameControls?.SetActive(true);
        pausedPanel.SetActive(false);
    }

    internal void ShowCommercialBreak()
    {
        ClearUI();
        commercialpanel.SetActive(true);
    }

    public void Btn_Main() => Play(buttonSound);

    public void Btn_Restart()
    {
        Prefs.SetInt(ProgressKeys.InventoryStoredToLoad, 0);
        Play(buttonSound);
        Run.Leave(clockRunning: true);
    }

    public void Btn_Next()
    {
        Play(buttonSound);
        Global_Script.CurrLevelIndex++;
        if (Prefs.GetInt(ProgressKeys.CurrentLevel) == 10)
        {
            Scenes.Load("Mission Selection");
        }
        else
        {
            Prefs.SetInt(ProgressKeys.CurrentLevel, Global_Script.CurrLevelIndex);
            Scenes.Load("Selection");
        }
        Run.Leave(clockRunning: false);
        LevelReports.Send(App, Global_Script, CustomAnalytics.NextLevel, CloudCustomAnalytics.logLevelNext);
    }

    public void Btn_Resume()
    {
        Log.Write("btn_resue");
        Play(buttonSound);
        PauseBtn.SetActive(true);
        Run.LetTimeRun();
        Camera.Main(World)?.GetComponent<AudioSource>()?.Play();
    }

    public void resetLevel()
    {
        Log.Write("Restet");
        Scenes.Load("Game");
        Run.Leave(clockRunning: false);
        Run.manager.StartGame();
    }

    private void Play(AudioClip clip) => GetComponent<AudioSource>().PlayOneShot(clip);
}
