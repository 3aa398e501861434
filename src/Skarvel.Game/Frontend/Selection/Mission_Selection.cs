/*
 * Prefs carries the state between visits: FirstStart seeds the lock and current level, opens the
 * tiles the lock allows and focuses one. A tile press reaches Levels, which checks the lock again,
 * stores the choice in Prefs and Global_Script, then calls OnLoading to swap the panels. From
 * there EveryFrame drives the slider and calls NextScene once it is full. Level numbers count from
 * 1, while levelsContent is indexed from 0.
 */
using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Selection;

/// <summary>
/// Level selection: unlocks the level buttons up to "LevelLock", records the chosen level, and
/// fills the loading bar for 10 s before the level scene loads.
/// </summary>
public sealed class Mission_Selection : Component, IContentRules
{
    /// <summary>
    /// Position of the lock badge among a tile's children, so reordering them in the scene would
    /// hide the wrong object.
    /// </summary>
    private const int LockOverlayChild = 3;

    public SceneObject back;
    public SceneObject loading;
    public SceneObject button_back;
    public AudioClip buttonSound;
    public SceneObject[] levelsContent = [];
    public Slider loadingslider;
    public Text loadingtext;
    /// <summary>
    /// Set by OnLoading and cleared when the bar is full; the slider moves only while it is true.
    /// </summary>
    private bool _loadcheck;

    [Resolved] private Global_Script Global_Script { get; set; }
    [Resolved] private CustomAnalytics CustomAnalytics { get; set; }
    [Resolved] private CloudCustomAnalytics CloudCustomAnalytics { get; set; }

    public void CheckRules(ContentRuleCheck check) => PellarAdsManager.CheckMadeByFirstScene(check);

    protected override void FirstStart()
    {
        var ads = PellarAdsManager.Of(World);
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowInterstitial();
        ads.ShowBottomSmallBanner();
        if (Prefs.GetInt(ProgressKeys.LevelLock) == 0) Prefs.SetInt(ProgressKeys.LevelLock, 1);
        if (Prefs.GetInt(ProgressKeys.CurrentLevel) == 0) Prefs.SetInt(ProgressKeys.CurrentLevel, 1);
        // The second bound covers a stored lock larger than the number of tiles.
        for (int i = 0; i < Prefs.GetInt(ProgressKeys.LevelLock) && i < levelsContent.Length; i++)
        {
            levelsContent[i].GetComponent<Button>().interactable = true;
            levelsContent[i].Child(LockOverlayChild).SetActive(false);
        }
        // The keyboard starts on the level to play next, so Enter alone plays on.
        int current = Math.Min(Prefs.GetInt(ProgressKeys.CurrentLevel), Prefs.GetInt(ProgressKeys.LevelLock));
        // With current level 5 and lock 3, current is 3 and tile index 2 takes the focus.
        if (current >= 1 && current <= levelsContent.Length) levelsContent[current - 1].GetComponent<Button>().TakeFocus();
    }

    public void Levels(int n)
    {
        Click();
        if (Prefs.GetInt(ProgressKeys.LevelLock) < n) return;
        Prefs.SetInt(ProgressKeys.CurrentLevel, n);
        // Must precede OnLoading, since LoadingTip picks its tip from this index when it goes
        // live.
        Global_Script.CurrLevelIndex = n;
        var ads = PellarAdsManager.Of(World);
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowLargeBanner();
        if (App.IsReachable)
        {
            CustomAnalytics.LevelSelection(n);
            CloudCustomAnalytics.logLevelSelection(n.ToString(CultureInfo.InvariantCulture));
        }
        OnLoading();
    }

    public void OnBtnBack()
    {
        Click();
        CallLater(nameof(loaderback), 0.5f);
    }

    public void loaderback() => Scenes.Load("Selection");

    public void OnLoading()
    {
        button_back.SetActive(false);
        loading.SetActive(true);
        back.SetActive(false);
        _loadcheck = true;
    }

    public void NextScene() => Scenes.Load("Game");

    protected override void EveryFrame()
    {
        if (_loadcheck)
        {
            loadingslider.Value += Time.DeltaTime * 0.1f;
            // Halves round to the even number, so 0.125 shows 12%.
            int percent = (int)MathF.Round(loadingslider.Value * 100, MidpointRounding.ToEven);
            loadingtext.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        // Tested even before a level is chosen, so the slider has to start below 1.
        if (loadingslider.Value >= 1.0f)
        {
            _loadcheck = false;
            NextScene();
        }
    }

    private void Click() => GetComponent<AudioSource>().PlayOneShot(buttonSound);
}
