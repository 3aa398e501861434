using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Selection;

/// <summary>
/// On a level tile: lights the level's best stars and writes its quickest win; a level never won
/// shows dim stars and no time, and a locked one no stars (its lock badge stands there).
/// </summary>
public sealed class LevelTileRecord : Component
{
    public int level;
    public Image[] stars = [];
    public Text bestTime;
    public Colour earned = Colour.White;
    public Colour missed = Colour.White;

    protected override void FirstStart()
    {
        var (best, seconds) = LevelRecords.Best(Prefs, level);
        // The first level is open on a fresh install, before level selection writes the lock.
        bool locked = level > Math.Max(1, Prefs.GetInt(ProgressKeys.LevelLock));
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].colour = i < best ? earned : missed;
            stars[i].Owner.SetActive(!locked);
        }
        if (bestTime is not null) bestTime.text = seconds is { } s ? s.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "";
    }
}
