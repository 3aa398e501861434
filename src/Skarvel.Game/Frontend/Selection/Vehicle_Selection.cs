using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Selection;

/// <summary>
/// Vehicle selection: one vehicle of ten on show, arrows that wrap around, the lock state and
/// unlock hint of the vehicle on show, and "enableCars" kept on the last unlocked one shown.
/// A change drives the old vehicle out (0 s), switches the new one on (1 s) and the old one off
/// with the arrows working again (2.5 s).
/// </summary>
public sealed class Vehicle_Selection : Component, IContentRules
{
    private const string LeaveParameter = "Forward";

    public AudioClip buttonSound;
    public SceneObject[] GOList = [];
    private int _currentID;
    private int _checkCar;
    public SceneObject nextbtn;
    public int levelOpen;
    public SceneObject lockbutton;
    public Text textselect;
    public Text locktext;
    public Button[] controls = [];

    /// <summary>The index of the vehicle on show, 0..9.</summary>
    public int ShownIndex => _currentID;

    public void CheckRules(ContentRuleCheck check) => PellarAdsManager.CheckMadeByFirstScene(check);

    protected override void Wake() => _currentID = Math.Max(0, Prefs.GetInt(ProgressKeys.CurrentLevel) - 1);

    protected override void FirstStart()
    {
        if (Prefs.GetInt(ProgressKeys.CheckPref) == 0) Prefs.SetInt(ProgressKeys.Vehicle(0), 1);
        Prefs.SetInt(ProgressKeys.CheckPref, 1);
        int threshold = Prefs.GetInt(ProgressKeys.PlayerSelect1);
        if (threshold <= 0) Prefs.SetInt(ProgressKeys.PlayerSelect1, 0);
        else if (threshold >= 3) Prefs.SetInt(ProgressKeys.PlayerSelect1, 3);
        levelOpen = Prefs.GetInt(ProgressKeys.PlayerSelect1);
        ShowID(_currentID);
        Log.Write(Number(Prefs.GetInt("Tank1")));
        Log.Write(Number(Prefs.GetInt(ProgressKeys.Vehicle(1))));
        checkLevels();
        var ads = PellarAdsManager.Instance;
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowInterstitial();
    }

    public void ShowNext() => Change(+1);

    public void ShowPrevious() => Change(-1);

    private void Change(int step)
    {
        controls[0].interactable = false;
        controls[1].interactable = false;
        Click();
        GOList[_currentID].GetComponent<Animator>().SetBool(LeaveParameter, true);
        ShowID(_currentID + step);
        checkLevels();
        Log.Write(Number(_currentID));
        int n = GOList.Length;
        // The outgoing vehicle: one back the way we came, wrapping at either end.
        _checkCar = _currentID - step;
        if (_checkCar < 0) _checkCar = n - 1;
        else if (_checkCar >= n) _checkCar = 0;
        CallLater(nameof(disableObject), 2.5f);
    }

    public void ShowID(int ID)
    {
        int n = GOList.Length;
        _currentID = ID == n ? 0 : ID < 0 ? n - 1 : ID;
        if (_currentID <= levelOpen) textselect.text = "";
        CallLater(nameof(enableObject), 1f);
    }

    public void checkLevels()
    {
        int k = _currentID;
        if (k == 0) Log.Write("eneter");
        if (k is < 0 or > 9) return;
        if (Prefs.GetInt(ProgressKeys.Vehicle(k)) == 1)
        {
            nextbtn.GetComponent<Button>().interactable = true;
            lockbutton.SetActive(false);
            Prefs.SetInt(ProgressKeys.EnableCars, k);
        }
        else
        {
            nextbtn.GetComponent<Button>().interactable = false;
            lockbutton.SetActive(true);
            locktext.text = $"This Vehicle will unlock at level {Number(k + 1)}";
        }
    }

    public void enableObject()
    {
        Log.Write("enabled");
        GOList[_currentID].SetActive(true);
    }

    public void disableObject()
    {
        Log.Write("disabled" + Number(_checkCar));
        GOList[_checkCar].SetActive(false);
        controls[0].interactable = true;
        controls[1].interactable = true;
    }

    public void ButtonNexLevel()
    {
        Click();
        CallLater(nameof(loadernext), 0.5f);
    }

    public void loadernext() => Scenes.Load("Mission Selection");

    public void ButtonBack()
    {
        Click();
        Scenes.Load("Main");
    }

    private void Click() => GetComponent<AudioSource>().PlayOneShot(buttonSound);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
