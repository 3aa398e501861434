using System.Numerics;
using Skarvel.Game.Mechanics;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Pacing;

/// <summary>On a fast screen the car and the chase camera move evenly, though the physics steps at 60 Hz.</summary>
public sealed class FramePacingTests
{
    private const float Frame144 = 1f / 144f;

    [Fact]
    public void A_car_at_a_steady_speed_and_its_camera_advance_evenly_every_frame_at_144_hz()
    {
        using var scene = GameScene.Load(1).Playing();
        var input = scene.World.Input;
        var car = scene.Vehicle.Transform;
        var camera = scene.World.FindComponent<ChaseCamera>()!.Transform;
        // Up to about 20 km/h, then let roll, so the speed barely changes over the frames measured.
        input.SetScriptedAxis("Throttle", 1f);
        Run(scene, 1.6f);
        input.SetScriptedAxis("Throttle", 0f);
        Run(scene, 0.2f);

        var shown = new List<float>();
        var stepped = new List<float>();
        var viewed = new List<float>();
        Vector3 lastShown = car.ShownPosition, lastStepped = car.Position, lastCamera = camera.Position;
        for (int i = 0; i < 36; i++)
        {
            scene.Game.Runtime.Step(Frame144);
            shown.Add(Vector3.Distance(car.ShownPosition, lastShown));
            stepped.Add(Vector3.Distance(car.Position, lastStepped));
            viewed.Add(Vector3.Distance(camera.Position, lastCamera));
            (lastShown, lastStepped, lastCamera) = (car.ShownPosition, car.Position, camera.Position);
        }

        float mean = shown.Average();
        Assert.True(mean > 0.02f, $"the car moves ({mean} m a frame)");
        Assert.All(shown, moved => Assert.InRange(moved, mean * 0.97f, mean * 1.03f));
        Assert.All(viewed, moved => Assert.InRange(moved, mean * 0.9f, mean * 1.1f));
        // Where the physics leaves the car, it stands still for some frames and jumps a whole step on others.
        Assert.Contains(stepped, moved => moved < mean * 0.1f);
        Assert.Contains(stepped, moved => moved > mean * 2f);
    }

    private static void Run(GameScene scene, float seconds)
    {
        for (int i = 0; i < seconds / Frame144; i++) scene.Game.Runtime.Step(Frame144);
    }
}
