/*
 * Checks where the car and the goal land on the screen in the overview camera, and that following
 * the car allocates no memory. The framing test runs for each driving level from two car
 * positions. It takes the eight corners of each collider, projects them with a camera matrix built
 * here, and compares the resulting pixels with the screen edges and the rectangles of the active
 * HUD areas. The allocation test reads the thread's byte counter around two seconds of driving.
 */
using System.Numerics;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Parking;

/// <summary>The overview camera (the change-camera button's third view) shows the car and the goal, and no HUD card, button or pad covers either.</summary>
[Collection(nameof(MeasuredAlone))]
public sealed class OverviewFramingTests
{
    public static TheoryData<int, bool> Places()
    {
        var places = new TheoryData<int, bool>();
        foreach (int level in Campaign.DrivingLevels())
        {
            // Two rows for each level: the car where the level starts it, and the car moved to a
            // far corner.
            places.Add(level, false);
            places.Add(level, true);
        }
        return places;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void The_overview_frames_the_car_and_the_goal_clear_of_the_hud(int level, bool carInTheFarCorner)
    {
        using var scene = GameScene.Load(level).Playing();
        if (carInTheFarCorner)
        {
            scene.Vehicle.Transform.SetPositionAndRotation(new Vector3(20, 0.1f, -25), Quaternion.Identity);
            // Stopping the body after the move keeps speed from before it from carrying the car
            // out of the corner.
            scene.World.Physics.Stop(scene.Vehicle.GetComponent<Body>()!);
        }
        // Two clicks reach the third view, and the assertion below catches a change in the order
        // of the views.
        scene.Click("CameraBtn");
        scene.Click("CameraBtn");
        Assert.True(scene.Shown("OverviewCamera"));
        // The picture is judged only after three seconds, so the camera has had time to follow a
        // car that was just moved.
        scene.Game.Seconds(3);

        var camera = scene.Object("OverviewCamera").GetComponent<Camera>()!;
        var display = scene.World.Display;
        // Only areas active in the hierarchy count, as a hidden card covers nothing.
        var hud = scene.World.AllObjects().Where(o => o.Tag == "HudArea" && o.ActiveInHierarchy)
            .Select(o => (o.Path, Rect: scene.World.Ui.RectOf(o)!.Value)).ToList();
        // Guards against an empty list, with which the covering check below would pass without
        // testing anything.
        Assert.Contains(hud, w => w.Path.EndsWith("/Clock", StringComparison.Ordinal));

        foreach (var (what, box) in new[] { ("the car", scene.Vehicle.GetComponent<BoxCollider>()!), ("the goal", Goal(scene.World)) })
            foreach (var corner in Corners(box))
            {
                var p = OnScreen(camera, corner, display.NativeWidth, display.NativeHeight);
                Assert.True(p.X >= 0 && p.X <= display.NativeWidth && p.Y >= 0 && p.Y <= display.NativeHeight,
                    $"level {level}: a corner of {what} falls off the screen at {p}");
                foreach (var (path, rect) in hud)
                    Assert.False(rect.Contains(p), $"level {level}: {path} covers a corner of {what} at {p}");
            }
    }

    [Fact]
    public void Following_a_moving_car_allocates_nothing()
    {
        using var scene = GameScene.Load(4).Playing();
        scene.Click("CameraBtn");
        scene.Click("CameraBtn");
        scene.World.Input.SetScriptedAxis("Throttle", 0.3f);
        scene.Game.Seconds(1);
        // The second of driving above stays outside the count, so what the view and the car
        // allocate while starting up is not held against them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Game.Seconds(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the overview camera was still the one in use at the end of the measured
        // stretch.
        Assert.True(scene.Shown("OverviewCamera"));
    }

    /// <summary>The bay on show, or before it the gate to drive through.</summary>
    private static BoxCollider Goal(World world) =>
        world.FindComponents<ParkingBay>().FirstOrDefault(b => b.IsLive)?.GetComponent<BoxCollider>()
        ?? world.FindComponents<CheckpointGate>().First(g => g.IsLive).GetComponent<BoxCollider>()!;

    private static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        // Each of the low three bits of i picks a side on one axis: i = 5, binary 101, gives +X,
        // -Y, +Z. The world matrix then carries the corner from the car's or goal's own frame into
        // the world.
        var half = box.size / 2;
        for (int i = 0; i < 8; i++)
            yield return Vector3.Transform(box.center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z),
                box.Owner.Transform.WorldMatrix);
    }

    private static Vector2 OnScreen(Camera camera, Vector3 point, int width, int height)
    {
        var t = camera.Transform;
        var view = Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * MathF.PI / 180f, width / (float)height, camera.nearClip, camera.farClip);
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection; swapped, the pixels would be wrong.
        var clip = Vector4.Transform(new Vector4(point, 1), view * projection);
        // W is the depth in front of the camera. A point behind has a negative W, and dividing by
        // it would mirror the point into the picture, where it could pass as visible.
        Assert.True(clip.W > 0, "the point lies in front of the camera");
        // The divided coordinates run from -1 to 1 with Y upwards, while pixels run down from the
        // top left. X = 0 lands at width / 2, Y = 1 at pixel row 0 and Y = -1 at the bottom row,
        // height.
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
    }
}
