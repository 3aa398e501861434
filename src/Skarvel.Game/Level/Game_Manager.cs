using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Timing;

namespace Skarvel.Game.Level;

/// <summary>
/// The level's intro and buttons: the frozen intro until Play, then the player's buttons. What a
/// button or a report means for the run (its clock, its result, whether it can pause) is the level
/// run's to decide; the design's operations keep their names and ask it.
/// </summary>
public sealed class Game_Manager : Component
{
    public SceneObject PlayButton;
    public SceneObject AttemptImage;
    public SceneObject CAdd;
    public AudioClip buttonSound;
    /// <summary>The touch controls come back after a commercial break only while this is shown.</summary>
    public SceneObject obj1;
    private bool restart;
    public SceneObject ContinueBtn;

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private Global_Script Global_Script { get; set; }
    [Resolved] private CustomAnalytics CustomAnalytics { get; set; }
    [Resolved] private CloudCustomAnalytics CloudCustomAnalytics { get; set; }

    protected override void Wake() => restart = false;

    protected override void FirstStart() => StartRoutine(Intro());

    private IEnumerator<Wait> Intro()
    {
        yield return Wait.Seconds(0.5f);
        // A run paused or ended meanwhile (by a script) keeps where it is.
        if (Run.Stage != RunStage.Loading) yield break;
        var dialogs = Run.dialogs;
        dialogs.DriveCanvas.SetActive(false);
        PlayButton.SetActive(true);
        LevelAds.LargeBanner(World);
        dialogs.PauseBtn.SetActive(true);
        Run.EnterIntro();
    }

    public void StartGame()
    {
        GetComponent<AudioSource>().PlayOneShot(buttonSound);
        Run.Start();
        Run.dialogs.ShowUI();
        Run.dialogs.DriveCanvas.SetActive(true);
        LevelAds.SmallBanner(World);
        LevelReports.Send(App, Global_Script, CustomAnalytics.LevelStarted, CloudCustomAnalytics.logLevelStarted);
    }

    public void OnTapPause()
    {
        if (!Run.CanPause) return;
        Run.dialogs.ClearUI();
        Run.Pause();
    }

    public void OnTapResume()
    {
        if (Run.Resume()) LevelAds.SmallBanner(World);
    }

    public void OnTapRestart()
    {
        if (restart) return;
        restart = true;
        Run.dialogs.Btn_Restart();
        Scenes.Load(Scenes.CurrentIndex);
    }

    public void OnTapMain()
    {
        Run.dialogs.Btn_Main();
        Run.Leave(clockRunning: false);
        Scenes.Load("Main");
    }

    public void OnTapNext()
    {
        Run.dialogs.Btn_Next();
        Run.Leave(clockRunning: true);
    }

    public void OnFailAfter(float time) => Run.FailAfter(time);

    public void OnFail() => Run.Fail(FailureCause.OutOfTime);

    public void OnSuccessAfter()
    {
        Run.dialogs.PauseBtn.SetActive(false);
        Run.Won();
    }

    public void OnSuccessAfter(bool NoNext)
    {
        if (NoNext) ContinueBtn.SetActive(false);
        Run.dialogs.mobileControls.SetActive(false);
        Run.dialogs.PauseBtn.SetActive(false);
        Run.Won();
    }

    public void OnSuccess() => Run.Succeed();

    public void HideAttempts() => AttemptImage.SetActive(false);

    public void closeCAdds()
    {
        var dialogs = Run.dialogs;
        if (obj1.ActiveInHierarchy && dialogs.mobileControls is not null) dialogs.mobileControls.SetActive(true);
        CAdd.SetActive(false);
        dialogs.PauseBtn.SetActive(true);
        Run.LetTimeRun();
    }

    public void ShowAltAddsAfter()
    {
        Run.dialogs.mobileControls.SetActive(false);
        Run.dialogs.PauseBtn.SetActive(false);
    }

    public void OnRated() => Prefs.SetInt(ProgressKeys.Rated, 1);

    public void OnLater() => Prefs.SetInt(ProgressKeys.RateSeen, Prefs.GetInt(ProgressKeys.RateSeen) + 1);

    protected override void ApplicationQuitting() => Prefs.SetInt(ProgressKeys.InventoryStoredToLoad, 1);
}
