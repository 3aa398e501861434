using Skarvel.Platform.App;
using Skarvel.Platform.Preferences;

namespace Skarvel.Game.Core.Settings;

/// <summary>
/// One of the player's assist or display choices, saved as an integer under a key of its own beside
/// the game's progress keys. A stored value that is none of its choices is logged, removed and the default used.
/// </summary>
public sealed record PlayerSetting(string Key, string Label, int Default, int[] Choices, string[] ChoiceLabels)
{
    public int Read(Prefs prefs, GameLog log)
    {
        if (!prefs.HasKey(Key)) return Default;
        int stored = prefs.GetInt(Key);
        if (Array.IndexOf(Choices, stored) >= 0) return stored;
        // Removed, so the default stands from now on and the line is written once.
        log.Write($"Settings: \"{Key}\" holds {stored}, which is none of {string.Join(", ", Choices)}; {Default} is used");
        prefs.DeleteKey(Key);
        return Default;
    }

    public bool IsOn(Prefs prefs, GameLog log) => Read(prefs, log) != 0;

    /// <summary>Stores the choice after the one in force (after the last, the first); returns it.</summary>
    public int Advance(Prefs prefs, GameLog log)
    {
        int next = Choices[(Array.IndexOf(Choices, Read(prefs, log)) + 1) % Choices.Length];
        prefs.SetInt(Key, next);
        return next;
    }

    public string LabelOf(int value)
    {
        int i = Array.IndexOf(Choices, value);
        return i >= 0 ? ChoiceLabels[i] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
