using Skarvel.Platform.Physics;

namespace Skarvel.Game.Tests.Level;

/// <summary>A steady game allocates nothing, and a contact that keeps coming back is part of the steady game.</summary>
[Collection(nameof(MeasuredAlone))]
public sealed class RampAllocationTests
{
    private const int Passes = 4;

    [Fact]
    public void Driving_onto_the_ramp_again_and_again_allocates_nothing_after_the_first_time()
    {
        using var scene = GameScene.Load(4).Playing();
        var car = scene.Vehicle;
        var body = car.GetComponent<Body>()!;
        var (start, heading) = (car.Transform.Position, car.Transform.Rotation);
        scene.World.Input.SetScriptedAxis("Throttle", 1f);

        // From the start line at full throttle the hatchback meets the ramp at about 2.3 s; each
        // pass puts it back there at rest, so every pass ends the last contact and begins a new one.
        (long Bytes, int RampLines) Pass()
        {
            car.Transform.SetPositionAndRotation(start, heading);
            scene.World.Physics.Stop(body);
            scene.World.Log.SetMark();
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Game.Seconds(3.5f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return (bytes, scene.World.Log.LinesSinceMark.Count(l => l == "collision is Ramp"));
        }

        var first = Pass();
        var later = Enumerable.Range(0, Passes).Select(_ => Pass()).ToList();

        Assert.True(first.RampLines > 0, "the first pass never reached the ramp");
        Assert.All(later, pass => Assert.True(pass.RampLines > 0, "a pass never reached the ramp"));
        Assert.Equal(Enumerable.Repeat(0L, Passes), later.Select(pass => pass.Bytes));
    }
}
