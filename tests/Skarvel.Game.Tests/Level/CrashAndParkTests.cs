/*
 * Calls Collided and Entered on the failsuccess component directly instead of driving the vehicle
 * into things, then steps frames and reads the panels, body and texts. A dangerous object fails
 * the level after a run of blinks and water fails it within the call. A goal slot lowers the
 * count, and the win comes some seconds after the last one is taken.
 */
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.Level;

/// <summary>The vehicle's contacts: crashes blink and fail, goal zones count, water fails at once.</summary>
public sealed class CrashAndParkTests
{
    [Fact]
    public void A_crash_blinks_the_hit_object_eight_times_then_fails_about_4_2_s_later()
    {
        using var scene = GameScene.Load(1).Playing();
        var car = scene.Find<failsuccess>();
        var cone = scene.Object("AisleConeL1");
        var renderer = cone.GetComponent<MeshRenderer>()!;
        string own = renderer.materials[0].Name;
        // Measured in unscaled time because the failed panel can stop world time, and a loop
        // waiting on a stopped clock would not end.
        double start = scene.World.Time.UnscaledNow;

        car.Collided(cone);
        // The first blink belongs to the contact itself and is counted up front. The loop then
        // adds one only when the material changes back to "warning", not for each frame it stays
        // so.
        int blinks = 1;
        bool warned = true;
        void RunUntil(float seconds)
        {
            while (scene.World.Time.UnscaledNow - start < seconds)
            {
                scene.Game.Frames(1);
                bool now = renderer.materials[0].Name == "warning";
                if (now && !warned) blinks++;
                warned = now;
            }
        }

        // Seven blinks have begun by 4.15 s; the eighth and the failed panel both arrive before
        // 4.3 s.
        RunUntil(4.15f);
        Assert.Equal(7, blinks);
        Assert.False(scene.Shown("failedPanel"));
        Assert.True(car.GetComponent<Body>()!.IsKinematic);
        Assert.False(scene.Shown("PauseBtn"));
        Assert.True(scene.Shown("rotateCamera"));
        Assert.False(scene.Object("Music").GetComponent<AudioSource>()!.Enabled);

        RunUntil(4.3f);
        Assert.Equal(8, blinks);
        Assert.True(scene.Shown("failedPanel"));
        Assert.Equal("warning", renderer.materials[0].Name);
        // Guards the count: if the cone's own material were named "warning", no change could be
        // seen.
        Assert.NotEqual("warning", own);
    }

    [Fact]
    public void Touching_something_not_dangerous_only_logs_the_contact()
    {
        using var scene = GameScene.Load(1).Playing();
        scene.World.Log.SetMark();
        scene.Find<failsuccess>().Collided(scene.Object("BackWall").Parent!.Parent!.Find("Ground/Surface")!);
        // Five seconds outlasts the 4.2 s or so a crash takes to fail, so no failure is still on
        // its way.
        scene.Game.Seconds(5);
        Assert.Equal(["collision is Surface"], scene.World.Log.LinesSinceMark);
        Assert.False(scene.Shown("failedPanel"));
    }

    [Fact]
    public void Water_fails_the_level_at_once_without_blinking()
    {
        using var scene = GameScene.Load(6).Playing();
        var car = scene.Find<failsuccess>();
        car.Entered(scene.Object("Harbour").GetComponent<BoxCollider>()!);
        // No frame is stepped after Entered, so the panel must come up within that call. Unlike a
        // crash, water leaves the body moving freely and the camera button hidden.
        Assert.True(scene.Shown("failedPanel"));
        Assert.False(car.GetComponent<Body>()!.IsKinematic);
        Assert.False(scene.Shown("rotateCamera"));
    }

    [Fact]
    public void Parking_in_the_only_slot_wins_once_and_later_crashes_are_ignored()
    {
        using var scene = GameScene.Load(1).Playing();
        var car = scene.Find<failsuccess>();
        var slot = scene.Object("Slot1");
        var trigger = slot.GetComponent<BoxCollider>()!;

        car.Entered(trigger);
        scene.Game.Frames(1);
        Assert.True(car.checker);
        // The trigger is switched off as the slot is counted, so the same slot cannot count twice.
        Assert.False(trigger.Enabled);
        Assert.True(slot.Child(0).ActiveSelf);
        Assert.True(car.GetComponent<Body>()!.IsKinematic);
        // The first number is the slots still to fill, not those filled, so parking in the only
        // one reads "0 / 1".
        Assert.Equal("0 / 1", Texts(scene));

        // The 5.1 s that follow cover both the wait for the win and the time a crash would need to
        // fail, so either result would show by then.
        car.Collided(scene.Object("ParkedLeft"));
        scene.Game.Seconds(5.1f);
        Assert.True(scene.Shown("successPanel"));
        Assert.False(scene.Shown("failedPanel"));
        Assert.NotEqual("warning", scene.Object("ParkedLeft").GetComponent<MeshRenderer>()!.materials[0].Name);
    }

    [Fact]
    public void A_slot_that_leaves_others_to_park_in_lets_the_player_drive_on()
    {
        using var scene = ThreeSlotLot.Load().Playing();
        var car = scene.Find<failsuccess>();
        scene.Game.Frames(1);
        Assert.Equal("3 / 3", Texts(scene));

        car.Entered(scene.Object("SlotWest").GetComponent<BoxCollider>()!);
        scene.Game.Frames(1);
        Assert.Equal("2 / 3", Texts(scene));
        Assert.False(car.checker);
        Assert.False(car.GetComponent<Body>()!.IsKinematic);
        Assert.True(scene.Shown("PauseBtn"));

        // The counted slot's trigger is off, so driving through it again counts nothing.
        Assert.False(scene.Object("SlotWest").GetComponent<BoxCollider>()!.Enabled);
        // Two slots entered with no frame between them both count, taking the text from "2 / 3" to
        // "0 / 3". Only then is checker set, which it was not while slots remained.
        car.Entered(scene.Object("SlotNorth").GetComponent<BoxCollider>()!);
        car.Entered(scene.Object("SlotEast").GetComponent<BoxCollider>()!);
        scene.Game.Frames(1);
        Assert.Equal("0 / 3", Texts(scene));
        Assert.True(car.checker);
        scene.Game.Seconds(5.1f);
        Assert.True(scene.Shown("successPanel"));
    }

    private static string Texts(GameScene scene) => scene.Object("texttarget").GetComponent<Platform.UI.Text>()!.text;
}
