using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Replays;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Replays;

/// <summary>Photo mode's camera keeps near the player and out of everything solid, and leaving it gives the screen back as it was.</summary>
public sealed class PhotoModeTests
{
    private static GameScene Paused()
    {
        var scene = GameScene.Load(2, p => p.SetInt(ProgressKeys.EnableCars, 1)).Playing();
        scene.Game.Seconds(0.5f);
        Assert.True(scene.Run.Pause());
        scene.Game.Frames(1);
        return scene;
    }

    private static void Hold(GameScene scene, string key, float seconds, Action<Vector3> everyFrame)
    {
        scene.World.Input.SetKey(key, true);
        for (int i = 0; i < seconds * 60; i++)
        {
            scene.Game.Frames(1);
            everyFrame(scene.Object("PhotoCamera").Transform.Position);
        }
        scene.World.Input.SetKey(key, false);
        scene.Game.Frames(1);
    }

    [Fact]
    public void The_camera_flies_down_and_into_the_parked_cars_but_stops_short_of_them_and_of_the_ground_within_its_radius()
    {
        using var scene = Paused();
        var photo = scene.Find<PhotoMode>();
        scene.Click("PhotoBtn");
        Assert.True(photo.IsOpen);
        var car = scene.Vehicle.Transform.Position;
        // The parked cars behind the gap, along the kerb to the right of the street (at -X).
        var parked = scene.World.AllObjects().Where(o => o.Name.StartsWith("Behind", StringComparison.Ordinal))
            .Select(o => o.GetComponent<BoxCollider>()!).ToArray();
        Assert.NotEmpty(parked);
        var seen = new List<Vector3>();
        // Over to the line of parked cars, down onto the road, and on along it into the first of them.
        Hold(scene, "D", 0.7f, seen.Add);
        Hold(scene, "Q", 1.5f, seen.Add);
        Hold(scene, "W", 3, seen.Add);
        Assert.All(seen, at =>
        {
            Assert.True(Vector3.Distance(at, car) <= photo.radius + 1e-3f, $"{at} is past the radius from the car at {car}");
            Assert.True(at.Y >= SolidShapes.Margin * 0.99f, $"{at} is in the road");
            foreach (var box in parked) Assert.False(Inside(box, at), $"{at} is inside {box.Owner.Name}");
        });
        // It did fly up to one of them: it stands beside a parked car, not short of them all.
        Assert.True(parked.Any(box => Inside(box, seen[^1], grownBy: 0.6f)), $"ends at {seen[^1]}, after {string.Join(" ", seen.Where((_, i) => i % 30 == 0))}");
    }

    private static bool Inside(BoxCollider box, Vector3 point, float grownBy = 0f)
    {
        var local = box.Transform.InverseTransformPoint(point) - box.center;
        var scale = box.Transform.LossyScale;
        var half = box.size / 2 + new Vector3(grownBy) / scale;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    [Fact]
    public void Flying_the_photo_camera_allocates_nothing_from_frame_to_frame()
    {
        using var scene = Paused();
        // The pause panel's ads arrive in its first seconds, and an arrival is allowed its bytes.
        scene.Game.Seconds(3);
        scene.Click("PhotoBtn");
        scene.World.Input.SetKey("W", true);
        scene.World.Input.SetKey("Left", true);
        scene.Game.Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Game.Frames(90);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Leaving_gives_back_the_lowered_resolution_the_interface_and_screenshots_with_it()
    {
        using var scene = Paused();
        var display = scene.World.Display;
        display.SetResolution(display.NativeWidth * 3 / 4, display.NativeHeight * 3 / 4, display.FullScreen);
        var lowered = (display.Width, display.Height);
        scene.Click("PhotoBtn");
        scene.Game.Frames(2);
        // The picture saved is the whole window's and the 3D picture alone.
        Assert.Equal((display.NativeWidth, display.NativeHeight), (display.Width, display.Height));
        Assert.False(display.ScreenshotsShowInterface);
        Assert.Equal("PhotoHud", scene.World.Ui.Solo?.Owner.Name);

        scene.World.Input.SetKey("Escape", true);
        scene.Game.Frames(2);
        Assert.False(scene.Find<PhotoMode>().IsOpen);
        Assert.Equal(lowered, (display.Width, display.Height));
        Assert.True(display.ScreenshotsShowInterface);
        Assert.Null(scene.World.Ui.Solo);
        Assert.True(scene.Shown("pausedPanel"));
    }
}
