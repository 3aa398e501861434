/*
 * Runs the truck shop around one index, car, which picks the matching entry in cars, prices, Lock
 * and details. FirstStart settles the coins and the first truck. The arrow handlers move the index
 * and swap the models, and a purchase changes the saved coins and unlock flags; both then call
 * truckButtons, which sets price, BUY, SELECT and padlock from what is saved. EveryFrame moves the
 * stat bars towards the current truck's values, so the handlers leave them alone.
 */
using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Timing;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.TruckShop;

/// <summary>
/// The truck shop: three trucks, the first owned from the start, the others bought once with
/// coins (1000 granted on the first visit); selecting an owned truck loads build index 2.
/// </summary>
public sealed class CarSelection : Component
{
    private const float MessageSeconds = 1.5f;

    // A bar glides to the next truck's value at this many full bars a second, rather than jumping.
    private const float BarsPerSecond = 4f;

    private bool _barsShown;

    public SceneObject[] cars = [];
    /// <summary>
    /// Runs from 0 to 2. The arrow handlers do not check bounds; they rely on the arrow being
    /// hidden at each end.
    /// </summary>
    public int car;
    public SceneObject speed;
    public SceneObject controlls;
    public SceneObject brake;
    public SceneObject power;
    public SceneObject stability;
    public SceneObject Left;
    public SceneObject Right;
    public SceneObject Buy;
    public SceneObject Select;
    public SceneObject item2_Price;
    public Text item2_Price_text;
    public Text car_Purchase_Text;
    public Text car_notEnough_cash;
    public Text coinsText;
    public int[] prices = [];
    public Image[] Lock = [];
    public AudioClip buttonSound;
    /// <summary>Heard with "Purchase Successful" and with "Not Enough Money", over the click.</summary>
    public AudioClip purchaseSound;
    public AudioClip deniedSound;
    public SceneObject R_Button;
    /// <summary>
    /// One entry per truck, each with at least five values, in the order EveryFrame reads them.
    /// </summary>
    public MaterialList[] details = [];

    protected override void FirstStart()
    {
        Log.Write("Truck:" + Number(Prefs.GetInt(ProgressKeys.CurrentTruck)));
        Log.Write("Lock123=" + Number(Prefs.GetInt(ProgressKeys.TruckUnlock)));
        Log.Write("Lock456=" + Number(Prefs.GetInt(ProgressKeys.TruckUnlock2)));
        // The flag is saved along with the grant, so a player who has spent everything gets no
        // second 1000.
        if (Prefs.GetInt(ProgressKeys.FirstTimeCoins) == 0)
        {
            Prefs.SetInt(ProgressKeys.Coins, 1000);
            Prefs.SetInt(ProgressKeys.FirstTimeCoins, 1);
        }
        car = 0;
        coinsText.text = Number(Prefs.GetInt(ProgressKeys.Coins));
        truckButtons();
        Left.SetActive(false);
    }

    protected override void EveryFrame()
    {
        var stats = details[car].list;
        // The first frame shows the first truck's values as they are; later trucks glide in.
        float step = _barsShown ? BarsPerSecond * Time.UnscaledDeltaTime : 1f;
        _barsShown = true;
        Glide(speed, stats[0], step);
        Glide(controlls, stats[1], step);
        Glide(brake, stats[2], step);
        Glide(power, stats[3], step);
        Glide(stability, stats[4], step);
    }

    /// <summary>
    /// Moves the fill by at most step and lands exactly on the target, because a smaller remaining
    /// difference passes the clamp unchanged. At 60 frames a second step is about 0.067, so going
    /// from 0.3 to 0.8 takes 8 frames; a step of 1 covers any distance between fills at once.
    /// </summary>
    private static void Glide(SceneObject bar, float target, float step)
    {
        var image = bar.GetComponent<Image>();
        float now = image.FillAmount;
        image.FillAmount = now + Math.Clamp(target - now, -step, step);
    }

    /// <summary>
    /// Reads the saved coins and flags afresh, so call it after changing them or car.
    /// </summary>
    public void truckButtons()
    {
        item2_Price_text.text = Number(prices[car]);
        bool locked = (car == 1 && Prefs.GetInt(ProgressKeys.TruckUnlock) == 0) || (car == 2 && Prefs.GetInt(ProgressKeys.TruckUnlock2) == 0);
        if (locked)
        {
            item2_Price.SetActive(true);
            Buy.SetActive(true);
            // Too few coins: BUY looks disabled, yet a press still says why.
            Buy.GetComponent<Button>().dimmed = Prefs.GetInt(ProgressKeys.Coins) < prices[car];
            Select.SetActive(false);
            Lock[car].Owner.SetActive(true);
            return;
        }
        item2_Price.SetActive(false);
        Buy.SetActive(false);
        Select.SetActive(true);
        item2_Price_text.text = "0";
        Lock[car].Owner.SetActive(false);
        // With both flags set no truck takes the early return above, so this is reached whichever
        // one is on show.
        if (Prefs.GetInt(ProgressKeys.TruckUnlock2) == 1 && Prefs.GetInt(ProgressKeys.TruckUnlock) == 1) R_Button.SetActive(false);
    }

    public void nextButton()
    {
        cars[car].SetActive(false);
        car++;
        cars[car].SetActive(true);
        // truckButtons only sets the current truck's padlock, so the one left behind must be
        // hidden here or it would stay on screen.
        Lock[car - 1].Owner.SetActive(false);
        Log.Write("Car#" + Number(car));
        if (car == 2) Right.SetActive(false);
        if (car >= 1) Left.SetActive(true);
        truckButtons();
        Log.Write("RightButton" + Number(car));
        Click();
    }

    public void previousButton()
    {
        cars[car].SetActive(false);
        car--;
        cars[car].SetActive(true);
        Lock[car + 1].Owner.SetActive(false);
        if (car == 0) Left.SetActive(false);
        if (car <= 1) Right.SetActive(true);
        truckButtons();
        Log.Write("LeftButton" + Number(car));
        Click();
    }

    public void buyCars()
    {
        int balance = Prefs.GetInt(ProgressKeys.Coins);
        // A balance equal to the price is enough and leaves 0; the dimming of BUY uses the same
        // comparison.
        if (balance < prices[car])
        {
            car_notEnough_cash.Owner.SetActive(true);
            car_notEnough_cash.text = "Not Enough Money";
            Play(deniedSound);
        }
        else
        {
            car_Purchase_Text.Owner.SetActive(true);
            car_Purchase_Text.text = "Purchase Successful";
            Prefs.SetInt(ProgressKeys.Coins, balance - prices[car]);
            coinsText.text = Number(Prefs.GetInt(ProgressKeys.Coins));
            // The flag must be saved before truckButtons runs, or the truck just bought would
            // still show as locked.
            if (car == 2) Prefs.SetInt(ProgressKeys.TruckUnlock2, 1);
            else if (car == 1) Prefs.SetInt(ProgressKeys.TruckUnlock, 1);
            truckButtons();
            Play(purchaseSound);
        }
        StartRoutine(False());
        Click();
    }

    public void truck_Selected()
    {
        // Ownership is not checked here: truckButtons shows SELECT only for an unlocked truck.
        Prefs.SetInt(ProgressKeys.CurrentTruck, car);
        Click();
        Scenes.Load(2);
    }

    /// <summary>
    /// Hides both messages, since it is not told which outcome started it.
    /// </summary>
    private IEnumerator<Wait> False()
    {
        yield return Wait.Seconds(MessageSeconds);
        car_Purchase_Text.Owner.SetActive(false);
        car_notEnough_cash.Owner.SetActive(false);
    }

    private void Click() => Play(buttonSound);

    private void Play(AudioClip clip) => GetComponent<AudioSource>().PlayOneShot(clip);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
