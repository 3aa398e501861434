using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Parking;

public sealed class ParkingBayTests
{
    public static TheoryData<int> Vehicles => new(Enumerable.Range(0, 10));

    private static GameScene Level1With(int vehicle) =>
        GameScene.Load(1, prefs => prefs.SetInt(ProgressKeys.EnableCars, vehicle)).Playing();

    private static ParkingBay Bay(GameScene scene) => scene.Object("Slot1").GetComponent<ParkingBay>()!;

    /// <summary>Sets the car down, still, at this place in the bay's frame and turned this many degrees from its line.</summary>
    private static void SetDown(GameScene scene, ParkingBay bay, float across, float along, float turned)
    {
        var vehicle = scene.Vehicle;
        var chassis = vehicle.GetComponent<BoxCollider>()!;
        var rotation = bay.Transform.Rotation * Quaternion.CreateFromAxisAngle(Axes.Up, turned * MathF.PI / 180f);
        // The footprint's middle, not the car's origin, goes where asked.
        var middle = Vector3.Transform(new Vector3(chassis.center.X, 0f, chassis.center.Z), rotation);
        var at = bay.Transform.TransformPoint(new Vector3(across, 0.05f, bay.CentreOffset + along)) - middle;
        vehicle.Place(at, rotation);
        scene.World.Physics.Stop(vehicle.GetComponent<Body>()!);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Level_1_paints_every_vehicle_a_bay_of_its_footprint_and_the_margin(int vehicle)
    {
        using var scene = Level1With(vehicle);
        var bay = Bay(scene);
        var chassis = scene.Vehicle.GetComponent<BoxCollider>()!;

        var expected = new Vector2(MathF.Min(chassis.size.X + 2 * bay.margin, bay.room.X), chassis.size.Z + 2 * bay.margin);
        Assert.Equal(expected.X, bay.Size.X, 3);
        Assert.Equal(expected.Y, bay.Size.Y, 3);
        // The lines are drawn where the bay is: the front line stays put, the sides span its length.
        Assert.Equal(bay.frontLine, bay.front.Transform.LocalPosition.Z, 3);
        Assert.Equal(bay.Size.X / 2f, MathF.Abs(bay.left.Transform.LocalPosition.X), 3);
        Assert.Equal(bay.Size.Y, bay.left.Transform.LocalScale.Z, 3);
        Assert.Equal(bay.frontLine - bay.Size.Y, bay.back.Transform.LocalPosition.Z, 3);

        // And the car fits it: set down in the middle, it parks.
        SetDown(scene, bay, 0f, 0f, 0f);
        scene.Game.Seconds(0.8f);
        Assert.NotNull(bay.Measures);
    }

    [Theory]
    [InlineData(2.0f, 1.0f, 0f, 0f, 4.0f)] // an open spot: footprint and margin
    [InlineData(2.0f, 0.5f, 2.6f, 0f, 2.6f)] // the spot is narrower than the margin asks
    [InlineData(2.5f, 0.5f, 2.2f, 0f, 2.5f)] // and narrower than the car: never tighter than the car
    public void A_bay_keeps_within_the_room_of_its_spot_but_never_shrinks_below_the_car(float carWidth, float margin, float roomWidth, float roomLength, float width)
    {
        var size = ParkingBay.BaySize(new Vector2(carWidth, 4f), margin, new Vector2(roomWidth, roomLength));

        Assert.Equal(width, size.X, 3);
        Assert.Equal(4f + 2 * margin, size.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)] // dead centre
    [InlineData(0.3f, 0f, 0f, true)] // off to one side, still inside
    [InlineData(0f, -0.55f, 0f, true)] // short of the middle, the tail still inside
    [InlineData(0f, -1.5f, 0f, false)] // nose in, tail across the back line: the old win
    [InlineData(0.9f, 0f, 0f, false)] // astride a side line
    [InlineData(0f, 0f, 30f, false)] // inside by the middle, but turned so a corner crosses
    public void Entering_the_bay_parks_only_with_the_whole_car_inside_the_lines(float across, float along, float turned, bool parks)
    {
        using var scene = Level1With(0);
        var bay = Bay(scene);
        SetDown(scene, bay, across, along, turned);
        scene.Game.Seconds(0.8f);

        Assert.Equal(parks, bay.Measures is not null);
        Assert.Equal(parks, scene.Find<failsuccess>().checker);
        Assert.Equal(parks ? 0 : 1, scene.Objectives.Enemies);
    }

    [Fact]
    public void The_bay_stays_shut_while_the_car_straddles_its_line_and_parks_it_once_it_is_in()
    {
        using var scene = Level1With(0);
        var bay = Bay(scene);
        var trigger = bay.GetComponent<BoxCollider>()!;
        SetDown(scene, bay, 0f, -2f, 0f);
        scene.Game.Seconds(0.5f);
        Assert.False(trigger.Enabled);
        Assert.Null(bay.Measures);

        SetDown(scene, bay, 0f, 0f, 0f);
        scene.Game.Seconds(0.8f);
        Assert.NotNull(bay.Measures);
        // Parked for good: the zone counts once, so its trigger stays off from then on.
        Assert.False(trigger.Enabled);
        Assert.True(scene.Find<failsuccess>().checker);
    }

    [Fact]
    public void A_car_frozen_by_a_crash_does_not_park_even_inside_the_lines()
    {
        using var scene = Level1With(0);
        var bay = Bay(scene);
        scene.Find<failsuccess>().Collided(scene.Object("ParkedLeft"));
        SetDown(scene, bay, 0f, 0f, 0f);
        scene.Game.Seconds(1f);

        Assert.Null(bay.Measures);
        Assert.False(scene.Find<failsuccess>().checker);
        Assert.Equal(1, scene.Objectives.Enemies);
    }

    [Fact]
    public void The_bay_measures_how_the_car_came_in()
    {
        using var scene = Level1With(0);
        var bay = Bay(scene);
        SetDown(scene, bay, 0.3f, 0.4f, 4f);
        scene.Game.Seconds(0.8f);

        var measures = bay.Measures!.Value;
        Assert.Equal(0.5f, measures.OffCentre, 1);
        Assert.Equal(4f, measures.OffLine, 0);
        Assert.InRange(measures.EntrySpeedKmh, 0f, 1f);
    }

    [Fact]
    public void A_car_backed_in_is_as_straight_as_one_driven_in()
    {
        using var scene = Level1With(0);
        var bay = Bay(scene);
        SetDown(scene, bay, 0f, 0f, 178f);
        scene.Game.Seconds(0.8f);

        Assert.Equal(2f, bay.Measures!.Value.OffLine, 0);
    }

    [Fact]
    public void A_car_rolling_through_the_bay_parks_only_once_it_has_stood_inside_for_half_a_second()
    {
        using var scene = Level1With(0);
        var bay = Bay(scene);
        var lines = bay.GetComponent<BayLines>()!;
        var line = bay.left.GetComponent<MeshRenderer>()!;
        var body = scene.Vehicle.GetComponent<Body>()!;
        var controller = scene.Vehicle.GetComponent<Kits.Vehicles.VehicleController>()!;
        // Nose just short of the back line, rolling in at 15 km/h.
        float length = scene.Vehicle.GetComponent<BoxCollider>()!.size.Z;
        SetDown(scene, bay, 0f, -(bay.Size.Y + length) / 2f - 0.1f, 0f);
        body.Velocity = bay.Transform.Forward * (15f / 3.6f);

        var seen = new HashSet<BayStanding>();
        float crossing = float.NaN;
        double stoppedAt = double.NaN;
        for (int frame = 0; frame < 240 && bay.Measures is null; frame++)
        {
            // The driver brakes once the whole car is in, and lets go as it stands, so it does not back out.
            bool standing = MathF.Abs(controller.ForwardSpeed) < bay.restSpeed / 3.6f;
            if (bay.Standing == BayStanding.Inside && !standing) scene.World.Input.SetScriptedAxis("Brake", 0.6f);
            else scene.World.Input.ClearScriptedAxis("Brake");
            if (bay.Standing == BayStanding.Inside && float.IsNaN(crossing)) crossing = new Vector2(body.Velocity.X, body.Velocity.Z).Length() * 3.6f;
            if (standing && bay.Standing == BayStanding.Inside && double.IsNaN(stoppedAt)) stoppedAt = scene.World.Time.Now;
            seen.Add(bay.Standing);
            if (bay.Standing != BayStanding.Parked) Assert.False(scene.Find<failsuccess>().checker);
            scene.Game.Frames(1);
        }

        Assert.NotNull(bay.Measures);
        Assert.Equal(BayStanding.Parked, bay.Standing);
        Assert.Contains(BayStanding.Partly, seen);
        Assert.Contains(BayStanding.Inside, seen);
        // Parked half a second at rest after stopping, not on the frame the car came inside.
        Assert.InRange(bay.ParkedAt - stoppedAt, bay.restTime - 0.05, bay.restTime + 0.3);
        // Gentle is the speed as the car came wholly inside the lines; centred is measured where it stopped.
        Assert.InRange(bay.Measures!.Value.EntrySpeedKmh, crossing - 1.5f, crossing + 1.5f);
        Assert.InRange(bay.Measures!.Value.EntrySpeedKmh, 5f, 15f);
        scene.Game.Frames(1);
        Assert.Same(lines.pulse, line.materials);
        scene.Game.Seconds(lines.pulses * 2 * lines.pulseHalfPeriod + 0.1f);
        Assert.Same(lines.inside, line.materials);
    }

    [Theory]
    [InlineData(0f, -6f, BayStanding.Outside)]
    [InlineData(0f, -1.5f, BayStanding.Partly)]
    [InlineData(0f, 0f, BayStanding.Inside)]
    public void The_lines_show_how_the_car_stands_before_it_has_parked(float across, float along, BayStanding standing)
    {
        using var scene = Level1With(0);
        var bay = Bay(scene);
        var lines = bay.GetComponent<BayLines>()!;
        SetDown(scene, bay, across, along, 0f);
        scene.Game.Frames(3);

        Assert.Equal(standing, bay.Standing);
        var look = standing switch { BayStanding.Partly => lines.partly, BayStanding.Inside => lines.inside, _ => lines.outside };
        Assert.All([bay.left, bay.right, bay.front, bay.back], l => Assert.Same(look, l.GetComponent<MeshRenderer>()!.materials));
    }
}
