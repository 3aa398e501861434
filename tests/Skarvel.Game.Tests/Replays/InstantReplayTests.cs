using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Game.Replays;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Replays;

/// <summary>
/// A crash replayed: the picture shows the run's last seconds, slows down into the touch, and once
/// left shows the card again with nothing in play moved, switched or written.
/// </summary>
public sealed class InstantReplayTests
{
    /// <summary>Level 2 in the sedan, drifting left onto the kerb, until the failure card is up.</summary>
    private static GameScene Crashed()
    {
        var scene = GameScene.Load(2, p => p.SetInt(ProgressKeys.EnableCars, 1)).Playing();
        var input = scene.World.Input;
        input.SetScriptedAxis("Throttle", 0.5f);
        input.SetScriptedAxis("Steer", -0.25f);
        for (int i = 0; i < 600 && scene.Run.Stage != RunStage.Result; i++) scene.Game.Frames(1);
        input.ClearScriptedAxes();
        Assert.Equal(RunStage.Result, scene.Run.Stage);
        scene.Game.Frames(2);
        return scene;
    }

    /// <summary>
    /// Every object of the scene, with its activity, pose and texts, the time scale and the saved
    /// keys; the replay's own screen aside, and the ads, which come and go as the ad network pleases.
    /// </summary>
    private static List<string> Everything(World world)
    {
        var seen = new List<string>();
        foreach (var o in world.AllObjects())
        {
            if (o.Path.StartsWith("ReplayHud", StringComparison.Ordinal) || o.Path.StartsWith("AdsManager", StringComparison.Ordinal)) continue;
            var t = o.Transform;
            seen.Add($"{o.Path} {o.ActiveSelf} {t.LocalPosition} {t.LocalRotation} {t.LocalScale} {t.PictureMatrix == t.ShownMatrix}");
            foreach (var c in o.Components)
                if (c is Text text) seen.Add($"{o.Path}: \"{text.text}\" {text.IsLive}");
        }
        seen.Add($"time scale {world.Time.Scale}, solo {world.Ui.Solo?.Owner.Path}");
        seen.AddRange(world.Prefs.Entries.Select(e => $"{e.Key} = {e.Value}"));
        return seen;
    }

    [Fact]
    public void Leaving_the_replay_shows_the_card_as_it_was_with_nothing_in_play_moved()
    {
        // The same crash twice: one card left alone, one replayed for as many frames, then compared.
        // (The card's own circling camera turns by a hair's float from frame to frame, replay or not.)
        using var left = Crashed();
        using var replayed = Crashed();
        var world = replayed.World;
        var replay = replayed.Find<InstantReplay>();

        replayed.Click("ReplayBtn");
        Assert.True(replay.IsOpen);
        Assert.Equal("ReplayHud", world.Ui.Solo?.Owner.Name);
        // Played, scrubbed, stepped and flown through with the free camera.
        int frames = 0;
        void Run(int n)
        {
            replayed.Game.Frames(n);
            frames += n;
        }
        Run(120);
        replayed.Click("HalfSpeed");
        replayed.Click("ReplayCamera");
        world.Input.SetKey("W", true);
        world.Input.SetKey("E", true);
        Run(60);
        world.Input.ReleaseAllKeys();
        replayed.Click("StepBack");
        replayed.Click("ReplayPlay");
        replayed.Click("StepForward");
        replayed.Object("Timeline").GetComponent<Slider>()!.Value = 0.2f;
        Run(3);
        replayed.Click("ReplayBack");
        Run(2);
        left.Game.Frames(frames);

        Assert.False(replay.IsOpen);
        Assert.Equal(Everything(left.World), Everything(world));
    }

    [Fact]
    public void The_replay_shows_the_car_where_it_was_and_slows_into_the_touch()
    {
        using var scene = Crashed();
        var touch = scene.Run.Failure?.Touch ?? throw new InvalidOperationException("the crash touched nothing");
        Assert.Equal("KerbLeft", touch.Touched);
        var car = scene.Vehicle.Transform;
        var replay = scene.Find<InstantReplay>();
        scene.Click("ReplayBtn");
        scene.Game.Frames(1);
        // The run's start: the car near the start point (0, -24), well back from where it stopped.
        Assert.True(Vector3.Distance(car.PictureMatrix.Translation, new Vector3(0, 0, -24)) < 3f, $"shown at {car.PictureMatrix.Translation}");
        Assert.True(Vector3.Distance(car.Position, car.PictureMatrix.Translation) > 5f);
        double farFromTouch = Advance(scene, replay);

        for (int i = 0; i < 1200 && !scene.Shown("Touched"); i++) scene.Game.Frames(1);
        Assert.True(scene.Shown("Touched"));
        double atTouch = Advance(scene, replay);
        Assert.InRange(atTouch / farFromTouch, 0.2, 0.3);
        // At the touch the car is drawn against the kerb it touched.
        Assert.True(Vector3.Distance(car.PictureMatrix.Translation, touch.Point) < 3f, $"shown at {car.PictureMatrix.Translation}, the touch at {touch.Point}");
    }

    [Fact]
    public void A_playing_replay_allocates_nothing_from_frame_to_frame_in_either_camera()
    {
        using var scene = Crashed();
        // The card's ads arrive in its first seconds, and an arrival is allowed its bytes.
        scene.Game.Seconds(3);
        scene.Click("ReplayBtn");
        scene.Game.Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Game.Frames(60);
        long chase = GC.GetAllocatedBytesForCurrentThread() - before;
        scene.Click("ReplayCamera");
        scene.World.Input.SetKey("W", true);
        scene.Game.Frames(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        scene.Game.Frames(60);
        Assert.Equal((0L, 0L), (chase, GC.GetAllocatedBytesForCurrentThread() - before));
    }

    [Fact]
    public void A_replay_open_when_its_scene_goes_leaves_nothing_behind()
    {
        using var scene = Crashed();
        scene.Click("ReplayBtn");
        scene.Game.Frames(10);
        scene.World.Scenes.LoadNow("Main");
        scene.Game.Frames(5);
        Assert.Null(scene.World.Ui.Solo);
        Assert.DoesNotContain(scene.World.AllObjects(), o => o.Name is "ReplayCamera" or "TouchMark" || o.Transform.PictureMatrix != o.Transform.ShownMatrix);
    }

    /// <summary>Steps of the recording one frame of play moves on by.</summary>
    private static double Advance(GameScene scene, InstantReplay replay)
    {
        double from = replay.Position;
        scene.Game.Frames(1);
        return replay.Position - from;
    }
}
