using Skarvel.Platform.Preferences;

namespace Skarvel.Game.Core;

/// <summary>
/// The parking aids' switches in the settings, kept beside the progress keys: 1 after an aid was
/// switched on, 2 after it was switched off. An aid never switched is on.
/// </summary>
public static class ParkingAids
{
    public const string Sensors = "AidSensors";
    public const string GuideLines = "AidGuideLines";
    public const string GearReadout = "AidGearReadout";

    public const int On = 1, Off = 2;

    public static bool IsOn(Prefs prefs, string key) => prefs.GetInt(key) != Off;

    public static void Set(Prefs prefs, string key, bool on) => prefs.SetInt(key, on ? On : Off);
}
