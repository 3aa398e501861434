using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Bench;

/// <summary>
/// One frame of a car sliding round in circles on the open lot of level 1, throttle, full lock and
/// handbrake held: every frame its tyres smoke and lay marks, so the particle pools and the ring of
/// marks are full and turning over. At the finest preset every effect is on; at the lowest none is,
/// so the two differ by what the effects cost.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: FramesPerIteration)]
public class SlideFrameBenchmark
{
    private const int FramesPerIteration = 240;

    private BenchGame _game = null!;

    [Params("Low", "Ultra")]
    public string Preset { get; set; } = "Ultra";

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.World.Display.SetQualityLevel(QualityPresets.All.ToList().FindIndex(p => p.Name == Preset));
    }

    [IterationSetup]
    public void StartSliding()
    {
        _game.PlayLevel(1);
        var car = _game.World.FindWithTag("Player")!;
        car.Transform.SetPositionAndRotation(new Vector3(15f, 0.05f, -20f), Quaternion.Identity);
        _game.World.Physics.Stop(car.GetComponent<Body>()!);
        var input = _game.World.Input;
        input.SetScriptedAxis("Throttle", 1f);
        _game.Seconds(1.2f);
        input.SetScriptedAxis("Steer", 1f);
        input.SetScriptedAxis("Handbrake", 1f);
        // Long enough for the smoke to reach its steady number and the marks to fill their ring.
        _game.Seconds(3f);
        var smoke = car.Find("TyreSmoke")!.GetComponent<ParticleEmitter>()!;
        if (car.GetComponent<Body>()!.IsKinematic || (smoke.Count == 0) == (Preset != "Low"))
            throw new InvalidOperationException($"the car should be sliding round, its tyres smoking at every preset but Low: frozen {car.GetComponent<Body>()!.IsKinematic}, {smoke.Count} smoke particles");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "one frame of a handbrake slide")]
    public void SlidingFrame() => _game.Runtime.Step(BenchGame.FrameTime);
}
