using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarvel.Platform.Tests.Vehicles;

namespace Skarvel.Bench;

/// <summary>
/// Ten driven cars circling on a flat road, each on four suspension rays, at the game's 30 Hz step:
/// one frame of the world runs exactly one fixed step.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmark
{
    private const float StepLength = 0.0334f;

    private VehicleRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new VehicleRig(StepLength);
        for (int i = 0; i < 10; i++) _rig.AddCar(new Vector3(-200f + (i % 5) * 100f, 0f, i < 5 ? -50f : 50f), i * 36f, name: $"Car{i}");
        _rig.Run(2f);
        _rig.Drive(throttle: 0.6f, steer: 0.5f);
        _rig.Run(10f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark(Description = "one fixed step of ten driven cars")]
    public void TenCarsOneStep() => _rig.World.Frame(StepLength);
}
