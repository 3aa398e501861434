/*
 * Checks the driver's aids in level 1: proximity sensors, guide lines, gear readout and the arrow
 * to the bay. The tests place the car or drive it through scripted axes, let the game run, then
 * read the components and which panels are shown. Aids are switched off through the preferences
 * before the level loads, so those tests pass their settings to Level1 instead of changing them in
 * play.
 */
using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Parking;

public sealed class ParkingAidsTests
{
    /// <summary>
    /// The extra preferences are applied after the vehicle is chosen and before the level loads.
    /// </summary>
    private static GameScene Level1(Action<Platform.Preferences.Prefs>? prefs = null) =>
        GameScene.Load(1, p => { p.SetInt(ProgressKeys.EnableCars, 0); prefs?.Invoke(p); }).Playing();

    /// <summary>The hatchback set down facing the back wall of level 1 (its face at z 19.8), this far from it: its nose past the bay's front line, between the parked cars.</summary>
    private static void FacingTheWall(GameScene scene, float gap)
    {
        var vehicle = scene.Vehicle;
        var chassis = vehicle.GetComponent<BoxCollider>()!;
        // The chassis box reaches center.Z + size.Z / 2 ahead of the car's origin, so that is
        // taken off as well as the gap. With a box 4 m long centred on the origin and a gap of 1
        // m, the origin goes to 16.8 and the nose to 18.8.
        vehicle.Place(new Vector3(0f, 0.05f, 19.8f - gap - chassis.center.Z - chassis.size.Z / 2f), Quaternion.Identity);
        scene.World.Physics.Stop(vehicle.GetComponent<Body>()!);
    }

    [Fact]
    public void The_front_sensors_see_the_wall_ahead_and_the_rear_ones_the_cars_beside()
    {
        using var scene = Level1();
        FacingTheWall(scene, 1f);
        scene.Game.Frames(3);
        var sensors = scene.Find<ProximitySensors>();

        Assert.True(sensors.Active);
        Assert.InRange(sensors.Distance(ProximitySensors.FrontLeft), 0.9f, 1.1f);
        Assert.InRange(sensors.Distance(ProximitySensors.FrontRight), 0.9f, 1.1f);
        // The rear corners see the parked cars beside them across the 1.45 m gap.
        Assert.InRange(sensors.Distance(ProximitySensors.RearLeft), 1.35f, 1.55f);
        Assert.InRange(sensors.Distance(ProximitySensors.RearRight), 1.35f, 1.55f);
        Assert.True(scene.Shown("sensorPanel"));
        var bars = scene.Find<ProximityBars>();
        // The bars grade by distance: about 1 m takes the near colour, about 1.45 m the inRange
        // one.
        Assert.Equal(bars.near, bars.bars[ProximitySensors.FrontLeft].colour);
        Assert.Equal(bars.inRange, bars.bars[ProximitySensors.RearLeft].colour);
    }

    [Fact]
    public void Switched_off_sensors_stay_silent_and_hide_their_picture()
    {
        using var scene = Level1(p => ParkingAids.Set(p, ParkingAids.Sensors, on: false));
        FacingTheWall(scene, 0.5f);
        scene.Game.Frames(3);

        Assert.False(scene.Find<ProximitySensors>().Active);
        // Infinity is the reading for nothing seen, even though the wall is half a metre ahead.
        Assert.Equal(float.PositiveInfinity, scene.Find<ProximitySensors>().Nearest);
        Assert.False(scene.Shown("sensorPanel"));
    }

    [Fact]
    public void The_guide_lines_show_only_while_reversing()
    {
        using var scene = Level1();
        var lines = scene.Vehicle.Find("GuideLines")!;
        Assert.Equal(24, lines.Children.Count);
        Assert.False(lines.ActiveSelf);

        // The brake axis on a standing car drives it backwards, which is what brings the lines up.
        scene.World.Input.SetScriptedAxis("Brake", 1f);
        scene.Game.Seconds(1f);
        Assert.True(lines.ActiveSelf);
        // Laid behind the car, on the ground.
        Assert.All(lines.Children, g => Assert.True(g.Transform.LocalPosition.Z < 0f));

        scene.World.Input.ClearScriptedAxis("Brake");
        scene.World.Input.SetScriptedAxis("Throttle", 1f);
        // The car is still rolling backwards when the throttle goes on, so it gets time to stop
        // and move forwards before the lines are checked.
        scene.Game.Seconds(1.5f);
        Assert.False(lines.ActiveSelf);
    }

    [Fact]
    public void Switched_off_guide_lines_and_readout_are_not_drawn()
    {
        using var scene = Level1(p =>
        {
            ParkingAids.Set(p, ParkingAids.GuideLines, on: false);
            ParkingAids.Set(p, ParkingAids.GearReadout, on: false);
        });
        scene.World.Input.SetScriptedAxis("Brake", 1f);
        scene.Game.Seconds(1f);

        // Switched off before loading, the lines do not exist under the car at all, whereas in the
        // test above they exist and are only inactive.
        Assert.Null(scene.Vehicle.Find("GuideLines"));
        Assert.False(scene.Shown("gearPanel"));
    }

    [Fact]
    public void The_readout_follows_the_car_from_neutral_to_drive_and_reverse()
    {
        using var scene = Level1();
        var readout = scene.Find<GearReadout>();
        scene.Game.Frames(2);
        Assert.Equal(("N", "0 km/h"), (readout.gear.text, readout.speed.text));

        scene.World.Input.SetScriptedAxis("Throttle", 1f);
        scene.Game.Seconds(1f);
        Assert.Equal("D", readout.gear.text);
        Assert.NotEqual("0 km/h", readout.speed.text);

        scene.World.Input.ClearScriptedAxis("Throttle");
        scene.World.Input.SetScriptedAxis("Brake", 1f);
        // The car is moving forwards at first, so the brake has to stop it before it can reverse;
        // hence three seconds here against one for the throttle.
        scene.Game.Seconds(3f);
        Assert.Equal("R", readout.gear.text);
    }

    [Fact]
    public void The_arrow_points_to_a_bay_behind_the_car_and_hides_once_it_is_in_view()
    {
        using var scene = Level1();
        var vehicle = scene.Vehicle;
        // Facing away from the bay (north of the start), then turned round to face it.
        vehicle.Place(new Vector3(0f, 0.05f, -10f), Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI));
        scene.World.Physics.Stop(vehicle.GetComponent<Body>()!);
        scene.Game.Seconds(2f);
        // With the bay almost straight behind, a turn either way is as good, so either arrow
        // passes.
        Assert.True(scene.Shown("toLeft") || scene.Shown("toRight"));
        Assert.True(scene.Shown("distanceCard"));
        Assert.Equal("24 m", scene.Find<GoalPointer>().distance.text);

        // The same spot as before with only the heading changed, so the arrow and the card hide
        // because the bay is in view and not because it is nearer.
        vehicle.Place(new Vector3(0f, 0.05f, -10f), Quaternion.Identity);
        scene.World.Physics.Stop(vehicle.GetComponent<Body>()!);
        scene.Game.Seconds(2f);
        Assert.False(scene.Shown("toLeft") || scene.Shown("toRight"));
        Assert.False(scene.Shown("distanceCard"));
    }
}
