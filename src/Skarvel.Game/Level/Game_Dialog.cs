using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// The level's panels (success, failure, pause, commercial break) and the small controls that
/// give way to them. A result is shown once per scene: whichever of success and failure comes
/// first wins, and the winning bookkeeping is written with it.
/// </summary>
public sealed class Game_Dialog : Component
{
    public static Game_Dialog instance;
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
    private bool diaCalled;

    [ProcessStart]
    private static void Reset() => instance = null;

    protected override void Wake() => instance = this;

    protected override void FirstStart() => diaCalled = false;

    public void ClearUI()
    {
        PauseBtn.SetActive(false);
        GameControls?.SetActive(false);
    }

    public void ShowUI() => PauseBtn?.SetActive(true);

    /// <summary>
    /// A result that arrives once Retry, Next or Main has asked for another scene belongs to a run
    /// that is over: its time scale of 0 would outlive the load and freeze the next run's intro.
    /// </summary>
    private bool RunIsOver => Scenes.HasPendingLoad;

    /// <summary>A result shown in the frame of a pause replaces the pause panel, so Resume cannot run the game behind it.</summary>
    private void ClosePause() => pausedPanel?.SetActive(false);

    public void Dia_Success()
    {
        if (RunIsOver) return;
        Time.Scale = 0;
        TimeController.isGamePaused = true;
        Prefs.SetInt(ProgressKeys.InventoryStoredToLoad, 0);
        if (diaCalled) return;
        diaCalled = true;

        ClearUI();
        ClosePause();
        Play(lvlComplete);
        successPanel.SetActive(true);
        LevelAds.PanelAds();
        Core.Progress.RaiseLevelLock(Prefs);
        checkLevels();
        LevelReports.Send(App, CustomAnalytics.LevelComplete, CloudCustomAnalytics.logLevelCompleted);
        PauseBtn.SetActive(false);
    }

    public void checkLevels() => Core.Progress.UnlockVehicles(Prefs);

    public void Dia_Failed()
    {
        if (RunIsOver) return;
        Time.Scale = 0;
        StopLevelMusic();
        if (diaCalled) return;
        diaCalled = true;

        Play(lvlFail);
        GameControls?.SetActive(false);
        ClearUI();
        ClosePause();
        failedPanel.SetActive(true);
        LevelAds.PanelAds();
        LevelReports.Send(App, CustomAnalytics.LevelFail, CloudCustomAnalytics.logLevelFailed);
        int failures = Prefs.GetInt(ProgressKeys.OnFail);
        Prefs.SetInt(ProgressKeys.OnFail, failures < 4 ? failures + 1 : 0);
        PauseBtn.SetActive(false);
    }

    /// <summary>The time-up panel entry: shown whatever came before, without sound or failure count.</summary>
    public void Dia_TimesUp()
    {
        if (RunIsOver) return;
        Time.Scale = 0;
        Prefs.SetInt(ProgressKeys.InventoryStoredToLoad, 0);
        StopAllRoutines();
        GameControls?.SetActive(false);
        PauseBtn.SetActive(false);
        ClearUI();
        ClosePause();
        failedPanel.SetActive(true);
        LevelAds.PanelAds();
        LevelReports.Send(App, CustomAnalytics.LevelFail, CloudCustomAnalytics.logLevelFailed);
    }

    public void Dia_Paused()
    {
        Time.Scale = 0;
        Play(buttonSound);
        TimeController.isGamePaused = true;
        GameControls?.SetActive(false);
        pausedPanel.SetActive(true);
        LevelAds.PanelAds();
        LevelReports.Send(App, CustomAnalytics.LevelPause, CloudCustomAnalytics.logLevelPaused);
        ClearUI();
    }

    public void Dia_Resume()
    {
        Time.Scale = 1;
        Play(buttonSound);
        TimeController.isGamePaused = false;
        ShowUI();
        PauseBtn.SetActive(true);
        GameControls?.SetActive(true);
        pausedPanel.SetActive(false);
    }

    public void Dia_CommercialBreak()
    {
        ClearUI();
        commercialpanel.SetActive(true);
    }

    public void Btn_Main() => Play(buttonSound);

    public void Btn_Restart()
    {
        Prefs.SetInt(ProgressKeys.InventoryStoredToLoad, 0);
        Play(buttonSound);
        Time.Scale = 1;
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
        LevelReports.Send(App, CustomAnalytics.NextLevel, CloudCustomAnalytics.logLevelNext);
    }

    public void Btn_Resume()
    {
        Log.Write("btn_resue");
        Play(buttonSound);
        PauseBtn.SetActive(true);
        Time.Scale = 1;
        Camera.Main(World)?.GetComponent<AudioSource>()?.Play();
    }

    public void resetLevel()
    {
        Log.Write("Restet");
        Scenes.Load("Game");
        Game_Manager.instance.StartGame();
    }

    private void StopLevelMusic() => Camera.Main(World)?.GetComponent<AudioSource>()?.Stop();

    private void Play(AudioClip clip) => GetComponent<AudioSource>().PlayOneShot(clip);
}
