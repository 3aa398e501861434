/*
 * Handles the main menu's buttons: the public handlers play the click sound, then open a page,
 * toggle a panel, quit or load the next scene. Waking clears the banners and asks for an
 * interstitial, and the exit dialog brings the large banner up until the player answers no. Both
 * use the ads manager without a null test, so it must already exist in the world, which the
 * content check hands to the manager to verify.
 */
using Skarvel.Game.Services;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend;

/// <summary>The main menu: play, settings, links, and the exit dialog.</summary>
public sealed class Main_Menu : Component, IContentRules
{
    public SceneObject dialogexit;
    public SceneObject settingpannel;
    public AudioClip buttonSound;

    [Resolved] private CustomAnalytics CustomAnalytics { get; set; }

    public void CheckRules(ContentRuleCheck check) => PellarAdsManager.CheckMadeByFirstScene(check);

    protected override void Wake()
    {
        var ads = PellarAdsManager.Of(World);
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowInterstitial();
        // The analytics event goes out only while the app reports itself reachable.
        if (App.IsReachable) CustomAnalytics.MainMenu("MainMenu");
    }

    public void Play()
    {
        Click();
        // Scheduled by method name; nameof keeps the two in step if loader is renamed.
        CallLater(nameof(loader), 0f);
    }

    public void loader() => Scenes.Load("Selection");

    public void FeedBack()
    {
        Click();
        Links.Open(World, Links.storeListingUrl);
    }

    public void moreapps()
    {
        Click();
        Links.Open(World, Links.publisherPageUrl);
    }

    public void privacy()
    {
        Click();
        Links.Open(World, Links.privacyPolicyUrl);
    }

    public void settings()
    {
        Click();
        settingpannel.SetActive(true);
    }

    public void Back()
    {
        Click();
        settingpannel.SetActive(false);
    }

    public void Exit()
    {
        Click();
        dialogexit.SetActive(true);
        var ads = PellarAdsManager.Of(World);
        // Banners are cleared first, so only the large one is asked to show with the dialog.
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowLargeBanner();
        ads.ShowVideoAd();
    }

    public void ButtonYes()
    {
        Click();
        App.Quit();
    }

    public void ButtonNo()
    {
        Click();
        dialogexit.SetActive(false);
        var ads = PellarAdsManager.Of(World);
        ads.HideLargeBanner();
        ads.HideSmallBanners();
    }

    /// <summary>
    /// Needs an AudioSource on the menu's own object.
    /// </summary>
    private void Click() => GetComponent<AudioSource>().PlayOneShot(buttonSound);
}
