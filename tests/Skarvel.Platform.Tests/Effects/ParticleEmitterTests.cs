/*
 * Tests a particle emitter's pool limit, allocation, lifetimes, looks, motion and clearing by
 * stepping a TestWorld frame by frame. Emitter builds the world and one configured emitter and
 * hands back both, and each test disposes the world through its using variable. Particles come
 * from the emitter's own stream when emitting is set, from Stream, or from Emit, depending on what
 * is tested. Expected numbers take 60 frames as one second.
 */
using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Effects;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// These are the levels given to SetQualityLevel. The first test expects them to allow all,
    /// half and none of maxParticles.
    /// </summary>
    private const int High = 2, Medium = 1, Low = 0;

    private static (TestWorld World, ParticleEmitter Emitter) Emitter(Action<ParticleEmitter>? setUp = null, int quality = High)
    {
        var world = new TestWorld();
        world.World.Display.SetQualityLevel(quality);
        var emitter = world.World.CreateObject("Smoke").AddComponent<ParticleEmitter>();
        // With no spread all particles live equally long, so tests can count frames to the end of
        // a life. It is set before setUp, which may therefore override it.
        emitter.lifeSpread = 0f;
        setUp?.Invoke(emitter);
        // One frame runs after set-up, so the emitter has met its settings before the test uses
        // it. If emitting is on, this frame already emits.
        world.Frames(1);
        return (world, emitter);
    }

    [Theory]
    [InlineData(High, 100)]
    [InlineData(Medium, 50)]
    [InlineData(Low, 0)]
    public void A_stream_fills_the_pool_to_the_presets_share_of_the_cap_and_no_further(int quality, int cap)
    {
        // A rate of 1000 gives about 17 particles a frame, so a cap of 100 is reached in some six
        // frames. The life of 5 s outlasts the 2 s run, so no particle ends and the cap alone
        // limits the count.
        var (world, emitter) = Emitter(e => { e.maxParticles = 100; e.rate = 1000f; e.life = 5f; e.emitting = true; }, quality);
        using var _ = world;
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            world.Frames(1);
            most = Math.Max(most, emitter.Count);
        }

        Assert.Equal(cap, most);
        Assert.Equal(cap, emitter.Capacity);
        // Emit returns how many particles it made, and a full pool makes none. At the low level
        // the pool has no room to begin with.
        Assert.Equal(0, emitter.Emit(Vector3.Zero, Axes.Up, Vector3.Zero, 10));
    }

    [Fact]
    public void Once_the_pool_has_filled_a_steady_stream_allocates_nothing()
    {
        var (world, emitter) = Emitter(e => { e.maxParticles = 64; e.life = 0.3f; e.rate = 400f; });
        using var _ = world;
        float carry = 0f;
        // The warm-up asks for 400 * 0.3 = 120 living particles, more than the 64 allowed, so the
        // pool is full before measuring starts.
        for (int i = 0; i < 60; i++)
        {
            emitter.Stream(ref carry, Vector3.Zero, Axes.Up, Vector3.One, 1f / 60f);
            world.Frames(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // No world frame runs in this loop, so the count covers Stream alone. The counter is per
        // thread, so tests on other threads do not add to it.
        for (int i = 0; i < 600; i++) emitter.Stream(ref carry, new Vector3(i, 0, 0), Axes.Up, Vector3.One, 1f / 60f);
        long streamed = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, streamed);
        Assert.Equal(64, emitter.Count);
    }

    [Fact]
    public void Old_particles_end_and_make_room_for_new_ones()
    {
        var (world, emitter) = Emitter(e => { e.maxParticles = 10; e.life = 0.5f; e.rate = 600f; e.emitting = true; });
        using var _ = world;
        // At 600 a second the pool of 10 fills in one frame, and 30 frames equal the life of 0.5
        // s, so the first particles have to give way.
        world.Frames(30);
        Assert.Equal(10, emitter.Count);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Age < 0.5f, $"a particle of age {p.Age} outlived its life"));

        emitter.emitting = false;
        // One frame more than a full life, so that even the newest particle has ended.
        world.Frames(31);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void A_particle_grows_and_fades_over_its_life_and_ends_with_it()
    {
        var (world, emitter) = Emitter(e =>
        {
            e.life = 1f;
            e.sizeStart = 0.2f;
            e.sizeEnd = 2f;
            e.colourStart = new Colour(1, 1, 1, 0.8f);
            e.colourEnd = new Colour(0.5f, 0.5f, 0.5f, 0f);
        });
        using var _ = world;
        emitter.Emit(Vector3.Zero, Axes.Up, Vector3.Zero, 1);
        var seen = new List<(float Size, float Alpha)>();
        // 59 frames stop just short of the life of 1 s, so the particle can still be read. The two
        // frames after the loop carry it past the end.
        for (int i = 0; i < 59; i++)
        {
            world.Frames(1);
            var p = emitter.Particles[0];
            // Dividing by the particle's own SizeFactor leaves the plain curve, which can be
            // compared with sizeStart and sizeEnd.
            seen.Add((emitter.SizeAt(p) / p.SizeFactor, emitter.ColourAt(p).A));
        }
        world.Frames(2);

        Assert.Equal(0, emitter.Count);
        Assert.Equal(0.2f, seen[0].Size, 0.05f);
        Assert.Equal(2f, seen[^1].Size, 0.05f);
        Assert.True(seen.Zip(seen.Skip(1)).All(s => s.Second.Size > s.First.Size), "the particle grows all its life");
        // It eases in over its first tenth, then only fades.
        float brightest = seen.Max(s => s.Alpha);
        // The peak stays below the starting 0.8 because fading goes on while the particle eases
        // in. A straight fade would have reached 0.72 after a tenth of the life.
        Assert.InRange(brightest, 0.6f, 0.8f);
        Assert.True(seen[^1].Alpha < 0.03f, $"at the end of its life it is all but gone: {seen[^1].Alpha}");
        // The eleventh sample is at an age of about 0.18 s, safely past the easing, and each later
        // one may not be brighter than the one before.
        Assert.True(seen.Skip(10).Zip(seen.Skip(11)).All(s => s.Second.Alpha <= s.First.Alpha), "after easing in it only fades");
    }

    [Theory]
    // gravity, drag: which way the particle goes after a second thrown sideways at 2 m/s
    [InlineData(9.8f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 3f)]
    public void Gravity_pulls_and_drag_slows_a_particle(float gravity, float drag)
    {
        // A speed of 0 leaves the velocity passed to Emit as the particle's whole starting motion.
        var (world, emitter) = Emitter(e => { e.life = 5f; e.speed = 0f; e.gravity = gravity; e.drag = drag; });
        using var _ = world;
        emitter.Emit(Vector3.Zero, Axes.Up, new Vector3(2f, 0, 0), 1);
        world.Frames(60);
        var p = emitter.Particles[0];

        // The fall after one second is half of gravity: 9.8 gives 4.9 down, and -1 gives 0.5 up.
        // The row with drag has no gravity, so its height stays at 0.
        float expectedDrop = drag == 0f ? 0.5f * gravity : 0f;
        Assert.Equal(-expectedDrop, p.Position.Y, 0.1f);
        // Under drag the speed decays exponentially, so the distance is its integral over one
        // second: 2 * (1 - e^-3) / 3, about 0.63, against 2 without drag. The tolerance leaves
        // room for moving in steps.
        float expectedSide = drag == 0f ? 2f : 2f * (1f - MathF.Exp(-drag)) / drag;
        Assert.Equal(expectedSide, p.Position.X, 0.1f);
    }

    [Fact]
    public void A_burst_spreads_within_its_cone()
    {
        var (world, emitter) = Emitter(e => { e.maxParticles = 200; e.life = 5f; e.speed = 5f; e.spread = 30f; e.drag = 0f; });
        using var _ = world;
        emitter.Emit(Vector3.Zero, Vector3.UnitX, Vector3.Zero, 200);
        world.Frames(1);

        var directions = emitter.Particles.ToArray().Select(p => Vector3.Normalize(p.Velocity)).ToArray();
        // The spread of 30 is measured from the axis to the edge, so a direction's dot product
        // with X must be at least cos 30°, about 0.866.
        Assert.All(directions, d => Assert.True(Vector3.Dot(d, Vector3.UnitX) >= MathF.Cos(30f * MathF.PI / 180f) - 1e-3f, $"{d} lies outside the cone"));
        // The check above would also pass if all particles flew straight along X. These ask for
        // some at least 17 degrees off the axis on different sides, and they fail on an empty
        // burst.
        Assert.True(directions.Any(d => d.Y > 0.3f) && directions.Any(d => d.Y < -0.3f) && directions.Any(d => d.Z > 0.3f),
            "a burst fills its cone rather than one line");
    }

    [Fact]
    public void A_pause_holds_the_particles_and_switching_the_emitter_off_clears_them()
    {
        var (world, emitter) = Emitter(e => e.life = 1f);
        using var _ = world;
        emitter.Emit(Vector3.Zero, Axes.Up, Vector3.Zero, 5);
        // At time scale 0 the 120 frames would outlast the life of 1 s twice over, yet age must
        // not move at all.
        world.World.Time.Scale = 0f;
        world.Frames(120);
        Assert.Equal(5, emitter.Count);
        Assert.Equal(0f, emitter.Particles[0].Age);

        world.World.Time.Scale = 1f;
        // No frame runs between off and on, so the switch itself has to clear the particles.
        emitter.Owner.SetActive(false);
        emitter.Owner.SetActive(true);
        Assert.Equal(0, emitter.Count);
    }
}
