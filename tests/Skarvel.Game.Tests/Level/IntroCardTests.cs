using Skarvel.Game.Core;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Level;

/// <summary>The intro card says what a player needs before Play: the kind's own stars, and a vehicle the level has no room for.</summary>
public sealed class IntroCardTests
{
    private static string Said(GameScene scene, string name) => scene.Object(name).GetComponent<Text>()!.text;

    [Theory]
    [InlineData(1, "Stars: one for parking, one for parking neatly")]
    [InlineData(3, "Stars: one for landing in the ring, a second with 15 % of the time to spare, a third with 40 %.")]
    [InlineData(7, "Stars: one for landing in the ring,")]
    [InlineData(5, "Stars: one for winning the battle, a second with 15 % of the time to spare, a third with 40 %.")]
    public void The_star_line_speaks_of_the_level_kind_s_own_stars(int level, string starts)
    {
        using var scene = GameScene.Load(level);
        scene.Game.Seconds(0.6f);
        Assert.StartsWith(starts, Said(scene, "StarsRule"));
        if (level != 1) Assert.DoesNotContain("park", Said(scene, "StarsRule"));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(0, false)]
    public void A_vehicle_too_big_for_the_garages_is_told_so_before_Play(int vehicle, bool tooBig)
    {
        using var scene = GameScene.Load(8, prefs => prefs.SetInt(ProgressKeys.EnableCars, vehicle));
        scene.Game.Seconds(0.6f);
        string tip = Said(scene, "Tip");
        Assert.Equal(tooBig, tip.StartsWith("This vehicle is too big to park here: the garages are 6 m deep and 2.4 m high", StringComparison.Ordinal));
    }
}
