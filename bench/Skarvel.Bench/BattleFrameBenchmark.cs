using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarvel.Game.Mechanics.AirCombat;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Bench;

/// <summary>
/// One frame of an air battle beside the driving frame: level 9 with twenty aircraft in the air
/// (the fighter, the guards, the first jet sent up and copies of a guard round the battle) and
/// about five hundred rounds in flight, the fighter's guns firing every frame. Each iteration
/// starts the level afresh and fires for eight seconds first, so the sky is full before measuring.
/// Unfilled, the frame is level 9 as a player meets it: its own guards and jets, nobody firing, two
/// seconds in.
/// <para>
/// A run measures the first seconds of a process, much of the frame's code still in the runtime's
/// first, quickly compiled forms. <see cref="Warmed"/> plays such battles for some seconds first, so
/// the frame is measured as it runs once the runtime has recompiled its hot code.
/// </para>
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: FramesPerIteration)]
public class BattleFrameBenchmark
{
    private const int FramesPerIteration = 240;
    private const int Aircraft = 20;
    private const float RoundLife = 500 * BenchGame.FrameTime;

    private BenchGame _game = null!;

    /// <summary>Twenty aircraft and about 500 rounds in the air, or the level as it starts.</summary>
    [Params(true, false)]
    public bool Filled { get; set; }

    /// <summary>Measured after some seconds of the same frames, once the runtime has recompiled the hot code.</summary>
    [Params(false, true)]
    public bool Warmed { get; set; }

    /// <summary>Whether the instant replay records the battle, as it does in play; off, its recorder is stopped.</summary>
    [Params(true, false)]
    public bool Recording { get; set; }

    // Long enough, on a busy machine too, for the runtime to have recompiled the frame's code.
    private const double WarmUpSeconds = 6;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        if (!Warmed) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            FillTheSky();
            _game.Frames(FramesPerIteration);
        }
    }

    [IterationSetup]
    public void FillTheSky()
    {
        _game.PlayLevel(9);
        if (!Recording) _game.StopRecording();
        if (!Filled)
        {
            _game.Seconds(2f);
            return;
        }
        var world = _game.World;
        var player = world.FindComponent<PlayerFlightController>()!;
        var guard = world.FindByName("Guard1")!;
        // Two spare: now and then two meet in the warm-up and go down together.
        for (int n = 0; world.FindComponents<Aircraft>().Count() < Aircraft + 2; n++)
        {
            // Spread round a wide ring at different heights, so that none rams another before measuring.
            float angle = n * 0.4f;
            var at = new Vector3(MathF.Cos(angle) * 700f, 120f + n * 12f, 200f + MathF.Sin(angle) * 700f);
            world.Copy(guard, at, Quaternion.CreateFromAxisAngle(Axes.Up, angle));
        }
        // Hits land and spark, but nobody goes down: the sky stays full for every frame measured.
        foreach (var aircraft in world.FindComponents<Aircraft>()) aircraft.Damage!.hitPoints = 1_000_000;
        // The machine gun fires every frame and its rounds fly long enough that about 500 are up at once.
        var gun = player.Weapons!.weapons[0];
        (gun.fireInterval, gun.lifetime, gun.spread) = (BenchGame.FrameTime / 2, RoundLife, 3f);
        world.Input.SetScriptedAxis("Fire", 1);
        _game.Seconds(8.5f);
        var sky = world.FindComponent<Airspace>()!;
        if (sky.Aircraft.Count < Aircraft || sky.ProjectilesInFlight < 450)
            throw new InvalidOperationException($"the battle has {sky.Aircraft.Count} aircraft and {sky.ProjectilesInFlight} rounds in flight");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "one frame of level 9, the sky filled with 20 aircraft and 500 rounds or as the level starts")]
    public void BattleFrame() => _game.Runtime.Step(BenchGame.FrameTime);
}
