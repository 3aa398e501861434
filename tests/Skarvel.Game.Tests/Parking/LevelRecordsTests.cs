/*
 * Checks that a level's best stars and best time are kept independently and survive reopening the
 * store from the same temporary directory.
 */
using Skarvel.Game.Core;
using Skarvel.Platform.Preferences;

namespace Skarvel.Game.Tests.Parking;

public sealed class LevelRecordsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skarvel-records-").FullName;
    private Prefs Open() => new(PreferenceStore.Open(_dir, _ => { }));

    [Fact]
    public void Records_keep_the_most_stars_and_the_quickest_time_apart_and_survive_a_restart()
    {
        var prefs = Open();
        LevelRecords.Keep(prefs, 4, 2, 12.34f);
        LevelRecords.Keep(prefs, 4, 3, 15f); // more stars, but slower
        // 9.96 s is stored as 100 tenths, rounded from 99.6, and so reads back as 10 s.
        LevelRecords.Keep(prefs, 4, 1, 9.96f); // quicker, but fewer stars
        Assert.True(prefs.Flush());

        var reopened = Open();
        Assert.Equal((3, 10f), LevelRecords.Best(reopened, 4));
        Assert.Equal(100, reopened.GetInt("BestTime4"));
        // A level with no record gives zero stars and a null time.
        Assert.Equal((0, (float?)null), LevelRecords.Best(reopened, 5));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
