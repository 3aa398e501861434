using System.Numerics;
using Skarvel.Game.Replays;
using Skarvel.Game.Tests.Level;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Replays;

/// <summary>
/// The busiest sky a battle makes is recorded whole (aircraft, rounds in flight, sparks, smoke and
/// the wreckage of a kill), fits a whole replay into the recording's block, which stays under 16 MB,
/// and costs no allocation from step to step.
/// </summary>
public sealed class RecordingBudgetTests
{
    private const int Aircraft = 20;

    /// <summary>
    /// Level 9 as the battle benchmark flies it: twenty aircraft nobody brings down, the fighter's gun
    /// firing every half frame with rounds that fly for eight seconds, some 500 of them up at once.
    /// </summary>
    private static GameScene BusySky()
    {
        var scene = GameScene.Load(9).Playing();
        var world = scene.World;
        var guard = world.FindByName("Guard1")!;
        for (int n = 0; world.FindComponents<Kits.AirCombat.Aircraft>().Count() < Aircraft + 2; n++)
        {
            float angle = n * 0.4f;
            world.Copy(guard, new Vector3(MathF.Cos(angle) * 700f, 120f + n * 12f, 200f + MathF.Sin(angle) * 700f), Quaternion.CreateFromAxisAngle(Axes.Up, angle));
        }
        foreach (var aircraft in world.FindComponents<Kits.AirCombat.Aircraft>()) aircraft.Damage!.hitPoints = 1_000_000;
        var gun = world.FindComponent<PlayerFlightController>()!.Weapons!.weapons[0];
        (gun.fireInterval, gun.lifetime, gun.spread) = (1 / 120f, 500 / 60f, 3f);
        world.Input.SetScriptedAxis("Fire", 1);
        return scene;
    }

    [Fact]
    public void Level_nine_with_twenty_aircraft_and_every_round_in_flight_keeps_ten_seconds()
    {
        using var scene = BusySky();
        scene.Game.Seconds(20f);
        var sky = scene.Find<Airspace>();
        Assert.True(sky.ProjectilesInFlight >= 450, $"{sky.ProjectilesInFlight} rounds in flight");

        var recorder = scene.Find<RunRecorder>();
        recorder.Finish();
        Assert.True(recorder.Recording.ByteCapacity <= 16 << 20);
        using var playback = new MotionPlayback(recorder.Recording, recorder.StepsShown);
        Assert.Equal(recorder.StepsShown, playback.Length);
        Assert.Equal(600, playback.Length);
    }

    [Fact]
    public void Recording_the_busy_sky_allocates_nothing_from_step_to_step()
    {
        using var scene = BusySky();
        scene.Game.Seconds(12f);
        var recording = scene.Find<RunRecorder>().Recording;
        long steps = recording.StepsRecorded;
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Game.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(recording.IsRecording);
        Assert.Equal(120, recording.StepsRecorded - steps);
        Assert.Equal(0, allocated);
    }

    /// <summary>Where each swarm's copies are drawn now, and as what.</summary>
    private static (Vector3 At, Material Look)[][] Copies(MeshSwarm[] swarms) =>
        [.. swarms.Select(s => s.PicturePoses.ToArray().Zip(s.PictureLooks.ToArray(), (pose, look) => (pose.Translation, look)).ToArray())];

    [Fact]
    public void A_kills_wreckage_and_the_rounds_in_flight_are_replayed_as_they_flew()
    {
        using var scene = BusySky();
        var world = scene.World;
        scene.Game.Seconds(4f);
        var swarms = world.FindComponents<MeshSwarm>().ToArray();
        // An aircraft brought down by the fighter breaks up: fire, smoke and falling pieces.
        var victim = world.FindComponents<DamageHandler>().First(d => d.Owner.Name != "Player" && d.GetComponent<Kits.AirCombat.Aircraft>() is not null);
        victim.ApplyDamage(victim.hitPoints, world.FindWithTag("Player"));
        var seen = new Dictionary<long, (Vector3, Material)[][]>();
        for (int i = 0; i < 240; i++)
        {
            scene.Game.Frames(1);
            seen[world.Physics.StepsRun] = Copies(swarms);
        }
        var recorder = scene.Find<RunRecorder>();
        recorder.Finish();
        var live = Copies(swarms);

        using (var playback = new MotionPlayback(recorder.Recording, recorder.StepsShown))
        {
            var down = Assert.Single(playback.Events, e => e.Kind == RunRecorder.Down);
            Assert.Equal(victim.Owner.Name, down.Subject);
            int compared = 0, pieces = 0;
            foreach (var (step, then) in seen)
            {
                // The copies a frame draws after physics step N are sampled as step N + 1 begins.
                if (playback.PositionOf(step + 1) is not { } position) continue;
                playback.ShowAt(position);
                var shown = Copies(swarms);
                for (int s = 0; s < swarms.Length; s++) Assert.Equal(then[s].Length, shown[s].Length);
                for (int s = 0; s < swarms.Length; s++)
                    for (int c = 0; c < then[s].Length; c++)
                    {
                        Assert.Same(then[s][c].Item2, shown[s][c].Look);
                        Assert.True(Vector3.Distance(then[s][c].Item1, shown[s][c].At) < 1e-3f, $"step {step}, copy {c}: {shown[s][c].At} for {then[s][c].Item1}");
                    }
                pieces += shown.Sum(copies => copies.Count(c => c.Look.Name == "air-combat-debris"));
                compared++;
            }
            // All but the last frame's copies, which no step began after.
            Assert.Equal(seen.Count - 1, compared);
            Assert.True(pieces > 0, "no falling piece was replayed");
        }
        // Once the replay is left the swarms draw their own copies again.
        Assert.Equal(live.Select(c => c.Length), Copies(swarms).Select(c => c.Length));
    }
}
