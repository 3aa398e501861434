/*
 * Checks how the camera button of level 1 moves through its three views, and what maincammovement
 * does when the vehicle is inactive. Views are told apart by which scene object is shown, with the
 * touch pad tracked beside them.
 */
using Skarvel.Game.Mechanics;

namespace Skarvel.Game.Tests.Level;

public sealed class CameraSwitchingTests
{
    [Fact]
    public void The_button_cycles_the_three_views_and_the_touch_pad_shows_only_behind_the_car()
    {
        using var scene = GameScene.Load(1).Playing();
        Assert.True(scene.Shown("ChaseRig"));
        Assert.False(scene.Shown("TopRig"));

        var seen = new List<(string View, bool Pad)>();
        // Three presses come back to the chase view the level starts in; the fourth shows that the
        // cycle then repeats.
        for (int press = 0; press < 4; press++)
        {
            scene.Click("CameraBtn");
            // Single throws unless exactly one view is shown, so two cameras active together also
            // fail.
            string view = new[] { "ChaseRig", "TopRig", "OverviewCamera" }.Single(scene.Shown);
            seen.Add((view, scene.Shown("touchpad")));
        }
        Assert.Equal([("TopRig", false), ("OverviewCamera", false), ("ChaseRig", true), ("TopRig", false)], seen);
    }

    [Fact]
    public void Without_the_vehicle_every_view_goes_dark_and_the_index_stays()
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Vehicle.SetActive(false);
        scene.Find<cameraswitching>().maincammovement();
        Assert.False(scene.Shown("ChaseRig"));
        Assert.False(scene.Shown("TopRig"));
        Assert.False(scene.Shown("OverviewCamera"));
        // The pad goes with the chase view, so its staying on screen shows that the selected view
        // did not change when the cameras went dark.
        Assert.True(scene.Shown("touchpad"));
    }
}
