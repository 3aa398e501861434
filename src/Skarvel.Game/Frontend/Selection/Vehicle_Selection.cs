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
/// unlock hint of the vehicle on show, and "enableCars" kept on the last unlocked one shown. It
/// opens on the vehicle the player last drove ("enableCars"), or the last unlocked one should that
/// be locked. A change drives the old vehicle out and takes the new one's state (0 s), switches the
/// new one on with its lock badge and hint (1 s) and the old one off (2.5 s); an arrow pressed
/// meanwhile is kept and runs then.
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
    // Arrow steps pressed while a change runs, taken one by one as each change ends.
    private int _queuedSteps;
    private bool _changing;

    /// <summary>The index of the vehicle on show (or arriving), 0..9.</summary>
    public int ShownIndex => _currentID;

    public void CheckRules(ContentRuleCheck check) => PellarAdsManager.CheckMadeByFirstScene(check);

    /// <summary>The index of the vehicle standing on the plinth: the one on show once it has arrived.</summary>
    public int ArrivedIndex { get; private set; }

    protected override void Wake() => ArrivedIndex = _currentID = OpeningVehicle();

    /// <summary>The vehicle the player last drove, or, were it locked, the last unlocked one (vehicle 0 on a first visit).</summary>
    private int OpeningVehicle()
    {
        int driven = Prefs.GetInt(ProgressKeys.EnableCars);
        if (driven >= 0 && driven < GOList.Length && Unlocked(driven)) return driven;
        for (int k = GOList.Length - 1; k > 0; k--)
            if (Unlocked(k)) return k;
        return 0;
    }

    private bool Unlocked(int k) => Prefs.GetInt(ProgressKeys.Vehicle(k)) == 1;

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
        var ads = PellarAdsManager.Of(World);
        ads.HideLargeBanner();
        ads.HideSmallBanners();
        ads.ShowInterstitial();
    }

    public void ShowNext() => Press(+1);

    public void ShowPrevious() => Press(-1);

    private void Press(int step)
    {
        Click();
        if (_changing) _queuedSteps += step;
        else Change(step);
    }

    private void Change(int step)
    {
        _changing = true;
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
        bool unlocked = Unlocked(k);
        nextbtn.GetComponent<Button>().interactable = unlocked;
        if (unlocked) Prefs.SetInt(ProgressKeys.EnableCars, k);
        // The badge and hint wait for the vehicle they are about, except on the first showing.
        if (!_changing) ShowLock();
    }

    private void ShowLock()
    {
        int k = _currentID;
        bool unlocked = Unlocked(k);
        lockbutton.SetActive(!unlocked);
        if (!unlocked) locktext.text = $"This vehicle will unlock at level {Number(k + 1)}";
    }

    public void enableObject()
    {
        Log.Write("enabled");
        GOList[_currentID].SetActive(true);
        ArrivedIndex = _currentID;
        ShowLock();
    }

    public void disableObject()
    {
        Log.Write("disabled" + Number(_checkCar));
        GOList[_checkCar].SetActive(false);
        _changing = false;
        if (_queuedSteps == 0) return;
        int step = Math.Sign(_queuedSteps);
        _queuedSteps -= step;
        Change(step);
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
