using System.Globalization;
using Skarvel.Platform.Preferences;

namespace Skarvel.Game.Core;

/// <summary>
/// Each level's best result, kept beside the progress keys: the most stars under "BestStars" and
/// the quickest win, in tenths of a second, under "BestTime", each followed by the level number.
/// A level never won has neither key.
/// </summary>
public static class LevelRecords
{
    public const string BestStarsPrefix = "BestStars";
    public const string BestTimePrefix = "BestTime";

    public static string StarsKey(int level) => BestStarsPrefix + level.ToString(CultureInfo.InvariantCulture);
    public static string TimeKey(int level) => BestTimePrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps the stars if they beat the best and the time if it beats the quickest.</summary>
    public static void Keep(Prefs prefs, int level, int stars, float seconds)
    {
        if (level < 1) return;
        int tenths = Math.Max(1, (int)MathF.Round(seconds * 10f));
        if (stars > prefs.GetInt(StarsKey(level))) prefs.SetInt(StarsKey(level), stars);
        if (!prefs.HasKey(TimeKey(level)) || tenths < prefs.GetInt(TimeKey(level))) prefs.SetInt(TimeKey(level), tenths);
    }

    /// <summary>The best stars (0 when never won) and the quickest win in seconds (null when never won).</summary>
    public static (int Stars, float? Seconds) Best(Prefs prefs, int level)
    {
        int stars = prefs.GetInt(StarsKey(level));
        float? seconds = prefs.HasKey(TimeKey(level)) && prefs.GetInt(TimeKey(level)) > 0 ? prefs.GetInt(TimeKey(level)) / 10f : null;
        return (stars, seconds);
    }
}
