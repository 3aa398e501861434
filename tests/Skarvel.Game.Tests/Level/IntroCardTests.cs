using Skarvel.Game.Core;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Level;

/// <summary>The intro card says what a player needs before Play: a vehicle the level has no room for.</summary>
public sealed class IntroCardTests
{
    private static string Said(GameScene scene, string name) => scene.Object(name).GetComponent<Text>()!.text;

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
