using Skarvel.Platform.Preferences;

namespace Skarvel.Game.Core;

/// <summary>The progress rules that several screens share, written once.</summary>
public static class Progress
{
    /// <summary>A won level raises the lock by one when it was the newest unlocked level (and not the last).</summary>
    public static void RaiseLevelLock(Prefs prefs)
    {
        int lockLevel = prefs.GetInt(ProgressKeys.LevelLock);
        if (prefs.GetInt(ProgressKeys.CurrentLevel) == lockLevel && lockLevel <= 9)
            prefs.SetInt(ProgressKeys.LevelLock, lockLevel + 1);
    }

    /// <summary>Unlocks vehicles 1 to min(level, 9): for k = 1..9, "SelectedHorse"k = 1 while "CurrentLevel" > k − 1.</summary>
    public static void UnlockVehicles(Prefs prefs)
    {
        for (int k = 1; k <= 9; k++)
            if (prefs.GetInt(ProgressKeys.CurrentLevel) > k - 1) prefs.SetInt(ProgressKeys.Vehicle(k), 1);
    }
}
