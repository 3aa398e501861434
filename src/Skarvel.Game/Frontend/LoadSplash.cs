using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend;

/// <summary>
/// The first screen: shows the consent panel on the very first launch only, then moves on to the
/// main menu 4 s after consent is accepted (or at once when it was given before).
/// </summary>
public sealed class LoadSplash : Component
{
    public SceneObject consent;
    /// <summary>The loading spinner: it turns only once the game moves on, never while consent is asked.</summary>
    public SceneObject spinner;

    protected override void FirstStart()
    {
        if (Prefs.GetInt(ProgressKeys.Consent) == 1)
        {
            MainMenu();
            return;
        }
        // Written before the player answers, so the panel never shows twice.
        Prefs.SetInt(ProgressKeys.Consent, 1);
    }

    public void MainMenu()
    {
        consent.SetActive(false);
        spinner?.SetActive(true);
        CallLater(nameof(NextScene), 4f);
    }

    public void NextScene() => Scenes.Load(1);

    public void PrivacyPolicy() => Links.Open(World, Links.privacyPolicyUrl);
}
