using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Timing;

namespace Skarvel.Game.Level;

/// <summary>
/// Runs one level: the frozen intro until Play, then turns the reported outcomes and the player's
/// buttons into dialogs, scene loads, advertisements and analytics events.
/// </summary>
public sealed class Game_Manager : Component
{
    public static Game_Manager instance;
    public SceneObject PlayButton;
    public SceneObject AttemptImage;
    public SceneObject CAdd;
    public AudioClip buttonSound;
    /// <summary>The touch controls come back after a commercial break only while this is shown.</summary>
    public SceneObject obj1;
    private bool restart;
    public SceneObject ContinueBtn;

    public const float ResultDelay = 5f;

    [ProcessStart]
    private static void Reset() => instance = null;

    protected override void Wake()
    {
        restart = false;
        instance = this;
        // The intro's wait runs on scaled time: a level must start with time running, whatever the
        // scene before left behind, or the intro never comes and the run stays frozen.
        Time.Scale = 1;
    }

    protected override void FirstStart() => StartRoutine(Intro());

    private IEnumerator<Wait> Intro()
    {
        yield return Wait.Seconds(0.5f);
        var dialogs = Game_Dialog.instance;
        dialogs.DriveCanvas.SetActive(false);
        PlayButton.SetActive(true);
        LevelAds.LargeBanner();
        dialogs.PauseBtn.SetActive(true);
        Time.Scale = 0;
    }

    public void StartGame()
    {
        GetComponent<AudioSource>().PlayOneShot(buttonSound);
        Time.Scale = 1;
        Game_Dialog.instance.ShowUI();
        TimeController.isGamePaused = false;
        Game_Dialog.instance.DriveCanvas.SetActive(true);
        LevelAds.SmallBanner();
        LevelReports.Send(App, CustomAnalytics.LevelStarted, CloudCustomAnalytics.logLevelStarted);
    }

    public void OnTapPause()
    {
        Game_Dialog.instance.ClearUI();
        Game_Dialog.instance.Dia_Paused();
    }

    public void OnTapResume()
    {
        Time.Scale = 1;
        Game_Dialog.instance.Dia_Resume();
        LevelAds.SmallBanner();
    }

    public void OnTapRestart()
    {
        if (restart) return;
        restart = true;
        Time.Scale = 1;
        Game_Dialog.instance.Btn_Restart();
        Scenes.Load(Scenes.CurrentIndex);
    }

    public void OnTapMain()
    {
        Game_Dialog.instance.Btn_Main();
        Scenes.Load("Main");
    }

    public void OnTapNext()
    {
        Game_Dialog.instance.Btn_Next();
        Time.Scale = 1;
    }

    public void OnFailAfter(float time) => CallLater(nameof(OnFail), time);

    public void OnFail() => Game_Dialog.instance.Dia_Failed();

    public void OnSuccessAfter()
    {
        Game_Dialog.instance.PauseBtn.SetActive(false);
        HoldClockForResult();
        CallLater(nameof(OnSuccess), ResultDelay);
    }

    public void OnSuccessAfter(bool NoNext)
    {
        if (NoNext) ContinueBtn.SetActive(false);
        Game_Dialog.instance.mobileControls.SetActive(false);
        Game_Dialog.instance.PauseBtn.SetActive(false);
        HoldClockForResult();
        CallLater(nameof(OnSuccess), ResultDelay);
    }

    // The level is won from this moment: the clock stops here, so it cannot run out (and announce
    // the player late) during the pause before the success card.
    private static void HoldClockForResult() => TimeController.isGamePaused = true;

    public void OnSuccess() => Game_Dialog.instance.Dia_Success();

    public void HideAttempts() => AttemptImage.SetActive(false);

    public void closeCAdds()
    {
        var dialogs = Game_Dialog.instance;
        if (obj1.ActiveInHierarchy && dialogs.mobileControls is not null) dialogs.mobileControls.SetActive(true);
        CAdd.SetActive(false);
        dialogs.PauseBtn.SetActive(true);
        Time.Scale = 1;
    }

    public void ShowAltAddsAfter()
    {
        Game_Dialog.instance.mobileControls.SetActive(false);
        Game_Dialog.instance.PauseBtn.SetActive(false);
    }

    public void OnRated() => Prefs.SetInt(ProgressKeys.Rated, 1);

    public void OnLater() => Prefs.SetInt(ProgressKeys.RateSeen, Prefs.GetInt(ProgressKeys.RateSeen) + 1);

    protected override void ApplicationQuitting() => Prefs.SetInt(ProgressKeys.InventoryStoredToLoad, 1);
}
