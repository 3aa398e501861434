namespace Skarvel.Game.Core;

/// <summary>The saved preference keys of the game's progress, bookkeeping and settings.</summary>
public static class ProgressKeys
{
    public const string LevelLock = "LevelLock";
    public const string CurrentLevel = "CurrentLevel";
    public const string SelectedHorsePrefix = "SelectedHorse";
    public const string EnableCars = "enableCars";
    public const string CheckPref = "checkPref";
    public const string PlayerSelect1 = "Playerselect1";
    public const string FirstTimeCoins = "1stTimeCoins";
    public const string Coins = "Coins";
    public const string TruckUnlock = "truckUnlock";
    public const string TruckUnlock2 = "truckUnlock2";
    public const string CurrentTruck = "currentTruck";
    public const string InventoryStoredToLoad = "InventoryStoredToLoad";
    public const string OnFail = "onfail";
    public const string RateSeen = "RateSeen";
    public const string Rated = "Rated";
    public const string Consent = "Consent";
    public const string Sound = "Sound";
    public const string GotOriginals = "GotOriginals";
    public const string OriginalResolutionWidth = "OriginalResolutionWidth";
    public const string OriginalResolutionHeight = "OriginalResolutionHeight";
    public const string ScreenResolutionWidth = "ScreenResolutionWidth";
    public const string ScreenResolutionHeight = "ScreenResolutionHeight";
    public const string ScreenResolutionCounter = "ScreenResolutionCounter";
    public const string ConsentValue = "ConsentValue";

    /// <summary>
    /// Our own key: the quality preset the player chose on the settings slider (0 Low .. 3 Ultra),
    /// applied again when the game starts. Absent until the slider is first moved.
    /// </summary>
    public const string QualityPreset = "QualityPreset";

    /// <summary>
    /// Our own key: the quality preset the first launch found this machine holds at 60 frames a
    /// second, in force until the player chooses one on the slider (<see cref="QualityPreset"/>).
    /// </summary>
    public const string PickedQualityPreset = "QualityPresetPicked";

    /// <summary>The unlock key of vehicle k: "SelectedHorse" followed by the index.</summary>
    public static string Vehicle(int k) => SelectedHorsePrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
