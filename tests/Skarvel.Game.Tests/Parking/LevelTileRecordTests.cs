/*
 * Saves progress values, loads the Mission Selection scene and checks what the LevelTileRecord
 * tiles in it then show. The preferences are written before the scene loads, and one frame runs
 * before the tiles are read.
 */
using Skarvel.Game.Frontend.Selection;

namespace Skarvel.Game.Tests.Parking;

public sealed class LevelTileRecordTests
{
    [Fact]
    public void Each_level_tile_shows_its_best_stars_and_quickest_win_and_a_level_never_won_shows_none()
    {
        using var game = new TestGame();
        var prefs = game.World.Prefs;
        prefs.SetInt("LevelLock", 4);
        prefs.SetInt("BestStars2", 2);
        // The time is saved in tenths of a second, so 123 has to show as "12.3 s".
        prefs.SetInt("BestTime2", 123);
        game.World.Scenes.LoadNow("Mission Selection");
        game.Frames(1);

        // ToDictionary throws on a repeated key, so two tiles claiming the same level would fail
        // here.
        var tiles = game.World.FindComponents<LevelTileRecord>().ToDictionary(t => t.level);
        Assert.Equal(10, tiles.Count);
        var won = tiles[2];
        Assert.Equal([won.earned, won.earned, won.missed], won.stars.Select(s => s.colour));
        Assert.Equal("12.3 s", won.bestTime.text);
        var never = tiles[3];
        Assert.All(never.stars, s => Assert.Equal(never.missed, s.colour));
        Assert.Equal("", never.bestTime.text);
        // The lock overlay is still the tile's fourth child, as level selection expects.
        Assert.Equal("Lock5", game.World.FindByName("Level5")!.Child(3).Name);
    }
}
