/*
 * Checks that touch pads, a scenario's drive line and the keyboard reach the car's controls. Each
 * test loads level 1, plays past the intro, sets input on the world's shared input object, steps
 * frames, and then reads the named axes or the car's speed. Frames must run between setting the
 * pointer and reading an axis, because the axis is worked out as the game steps.
 */
using System.Numerics;
using Skarvel.Scenarios;

namespace Skarvel.Game.Tests.Level;

public sealed class DrivingControlTests
{
    [Fact]
    public void Holding_a_pedal_presses_its_axis_and_letting_go_releases_it()
    {
        using var scene = GameScene.Load(1).Playing();
        var input = scene.World.Input;
        var pedal = scene.World.Ui.RectOf(scene.Object("Throttle"))!.Value;
        input.PointerPresent = true;
        input.PointerPosition = new Vector2(pedal.X + pedal.Width / 2, pedal.Y + pedal.Height / 2);
        input.PointerHeld = true;
        scene.Game.Frames(2);
        Assert.Equal(1f, input.GetAxis("Throttle"));
        Assert.Equal(0f, input.GetAxis("Brake"));

        // The pointer stays over the pedal, so only the end of the hold can bring the axis back to
        // 0.
        input.PointerHeld = false;
        scene.Game.Frames(2);
        Assert.Equal(0f, input.GetAxis("Throttle"));
    }

    [Fact]
    public void A_panel_opening_under_a_held_pedal_lets_it_go()
    {
        using var scene = GameScene.Load(1).Playing();
        var input = scene.World.Input;
        var pad = scene.World.Ui.RectOf(scene.Object("SteerLeft"))!.Value;
        input.PointerPresent = true;
        input.PointerPosition = new Vector2(pad.X + pad.Width / 2, pad.Y + pad.Height / 2);
        input.PointerHeld = true;
        scene.Game.Frames(2);
        Assert.Equal(-1f, input.GetAxis("Steer"));

        // PointerHeld stays true here, so the axis can drop to 0 only because of the pause.
        scene.Manager.OnTapPause();
        scene.Game.Frames(1);
        Assert.Equal(0f, input.GetAxis("Steer"));
    }

    [Fact]
    public void The_drive_line_holds_throttle_or_brake_and_steering_for_its_time_then_lets_go()
    {
        using var scene = GameScene.Load(1).Playing();
        string script = Path.Combine(scene.Game.DataFolder, "drive.scenario");
        // One signed number serves both pedals: -0.5 must come out as brake 0.5 with throttle 0.
        // The extra frame gives the loop a sample after the drive has let go.
        File.WriteAllText(script, "drive -0.5 0.25 1\nframes 1\n");
        var runner = new ScenarioRunner(script, File.ReadAllText(script), new ScenarioContext(scene.Game.Runtime, TestGame.FrameTime, null, scene.Game.DataFolder));
        var input = scene.World.Input;
        var seen = new List<(float Throttle, float Brake, float Steer)>();
        while (runner.BeforeFrame())
        {
            // Sampled after BeforeFrame and before Step, so an entry holds what the script set for
            // that frame.
            seen.Add((input.GetAxis("Throttle"), input.GetAxis("Brake"), input.GetAxis("Steer")));
            scene.Game.Runtime.Step(TestGame.FrameTime);
        }
        Assert.Equal(0, runner.Outcome!.ExitCode);
        // One second of driving is exactly 60 frames, neither one short nor one over.
        Assert.Equal(60, seen.Count(s => s == (0f, 0.5f, 0.25f)));
        Assert.Equal((0f, 0f, 0f), seen[^1]);
    }

    // The keyboard reaches the car through the game's input map and the axis names its template gives.
    [Theory]
    [InlineData("W", 1f)]
    [InlineData("S", -1f)]
    public void Holding_a_pedal_key_drives_the_car_that_way(string key, float direction)
    {
        using var scene = GameScene.Load(1).Playing();
        var car = scene.Vehicle.GetComponent<Kits.Vehicles.VehicleController>()!;
        scene.World.Input.SetKey(key, true);
        scene.Game.Seconds(1f);

        // Multiplying by the direction lets one check serve both keys: for S, a speed of -3 gives
        // 3, which passes.
        Assert.True(car.ForwardSpeed * direction > 1f, $"{key} held for a second: {car.ForwardSpeed:0.00} m/s");
    }
}
