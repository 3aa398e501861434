using System.Numerics;
using Skarvel.Game.Mechanics.Gliding;
using Skarvel.Game.Tests.Level;

namespace Skarvel.Game.Tests.Gliding;

/// <summary>Level 7's sky car: it waits to be met under its column of light, and sets off with its rider.</summary>
public sealed class SkyCarMeetingTests
{
    [Fact]
    public void The_sky_car_waits_below_the_jump_under_its_marker_and_sets_off_once_boarded()
    {
        using var scene = GameScene.Load(7).Playing();
        var car = scene.World.FindWithTag("Player")!;
        var lane = car.GetComponent<SkyLane>()!;
        var markers = lane.meetingMarkers;
        Assert.Equal(2, markers.Length);
        var waiting = car.Transform.Position;
        var glider = scene.World.FindWithTag("Third_Person_Player")!;
        var jump = glider.Transform.Position;
        // Ahead of and below the jump, nearer than a level glide from it reaches.
        Assert.True(waiting.Y < jump.Y - 10f && waiting.Z > jump.Z);
        Assert.True(Vector2.Distance(new(waiting.X, waiting.Z), new(jump.X, jump.Z)) < 2.6f * (jump.Y - waiting.Y));
        scene.Game.Seconds(8f);
        Assert.Equal(waiting, car.Transform.Position);
        Assert.All(markers, m => Assert.True(m.ActiveInHierarchy));
        // The HUD says how far off the car is and how far above it the glider is.
        Assert.True(scene.Shown("SkyCarCard"));
        Assert.EndsWith(" m", scene.Object("Above").GetComponent<Platform.UI.Text>()!.text);

        glider.Place(car.Transform.Position, car.Transform.Rotation);
        scene.Game.Frames(2);
        Assert.True(scene.Shown("Place_Button"));
        scene.Click("Place_Button");
        scene.Game.Seconds(2f);
        Assert.False(lane.Waiting);
        Assert.All(markers, m => Assert.False(m.ActiveInHierarchy));
        Assert.InRange(Vector3.Distance(waiting, car.Transform.Position), 0.9f * 2f * lane.speed, 1.1f * 2f * lane.speed);
    }
}
