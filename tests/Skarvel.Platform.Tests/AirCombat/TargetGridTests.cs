/*
 * Holds TargetGrid to the answer of a plain search that tests each target in turn. EveryTarget is
 * that search, and AssertSameHit demands the same target and the same point of contact from both.
 * The comparison runs over hand-picked paths, thousands of random ones and a moving battle. A grid
 * is built from the airspace's target list before it is asked for hits, and the battle builds it
 * again on each frame because the aircraft have moved.
 */
using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.AirCombat;

/// <summary>The grid of targets must find the very hit that testing every target in turn finds.</summary>
public sealed class TargetGridTests
{
    /// <summary>Every target tested in turn, the nearest along the path kept, the first on a tie.</summary>
    private static DamageHandler? EveryTarget(IReadOnlyList<DamageHandler> targets, Vector3 from, Vector3 to, DamageHandler? shooter, out Vector3 point)
    {
        point = default;
        DamageHandler? found = null;
        float nearest = float.MaxValue;
        var path = to - from;
        // The tiny floor prevents a division by zero when a path has no length. The product above
        // it is then zero too, so along is 0 and the starting point itself is tested.
        float lengthSquared = MathF.Max(path.LengthSquared(), 1e-12f);
        foreach (var t in targets)
        {
            if (!t.IsLive || t == shooter || !t.IsAlive) continue;
            var centre = t.Transform.Position;
            // The fraction of the step at which the path comes nearest to the centre, held between
            // its two ends. Going from z 30 to z -30, C at z 10 gives 1/3 and A at z 0 gives 1/2,
            // so C is struck first.
            float along = Math.Clamp(Vector3.Dot(centre - from, path) / lengthSquared, 0f, 1f);
            var closest = from + path * along;
            // A distance equal to the radius still counts as a touch. Rejecting an equal fraction
            // keeps the target listed earlier, so the order of the list decides ties and the grid
            // has to respect it.
            if (Vector3.DistanceSquared(closest, centre) > t.hitRadius * t.hitRadius || along >= nearest) continue;
            (found, nearest, point) = (t, along, closest);
        }
        return found;
    }

    private static void AssertSameHit(TargetGrid grid, IReadOnlyList<DamageHandler> targets, Vector3 from, Vector3 to, DamageHandler? shooter)
    {
        var expected = EveryTarget(targets, from, to, shooter, out var expectedPoint);
        var found = grid.FirstTouched(from, to, shooter, out var point);
        Assert.Same(expected, found);
        // The points are compared exactly, with no tolerance, so the grid's arithmetic must agree
        // to the last bit. After a miss the point is left unchecked.
        if (expected is not null) Assert.Equal(expectedPoint, point);
    }

    /// <summary>
    /// Each row gives a description for the failure message, the two ends of the path and the name
    /// of the target to be struck, or null for a miss. The near misses turn on hundredths: x 4 lies
    /// exactly on A's sphere and counts, while x -4.01 lies outside it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, string?> Paths => new()
    {
        // Targets: A (0, 100, 0) r 4, B (6, 100, 0) r 4 shares A's cell, C (0, 100, 10) r 4 beyond A,
        // D (19, 100, 300) r 4 reaches over a cell boundary, Far (400, 100, 400) stretches the grid.
        { "grazes A's sphere at the step's end", new(4, 100, -10), new(4, 100, 0), "A" },
        { "stops a hair short of A's sphere", new(-4.01f, 100, -10), new(-4.01f, 100, 0), null },
        { "passes A and B at the same point: the first listed wins", new(3, 100, -20), new(3, 100, 20), "A" },
        { "would hit A and C in one step: the nearer wins", new(-1, 100, 30), new(-1, 100, -30), "C" },
        { "hits A from the far side", new(-1, 100, -30), new(-1, 100, 30), "A" },
        { "touches D from the next cell over", new(22, 100, 290), new(22, 100, 310), "D" },
        { "crosses several cells to reach Far", new(0, 100, 100), new(398, 100, 398), "Far" },
        { "passes over everything", new(-50, 200, -50), new(450, 200, 450), null },
        { "starts inside A without moving", new(1, 101, 1), new(1, 101, 1), "A" },
        { "lies wholly outside the box round all targets", new(-100, 100, -100), new(-90, 100, -90), null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_finds_the_target_every_target_tested_in_turn_finds(string path, Vector3 from, Vector3 to, string? struck)
    {
        using var sky = new Sky();
        sky.Target("A", new Vector3(0, 100, 0));
        sky.Target("B", new Vector3(6, 100, 0));
        sky.Target("C", new Vector3(0, 100, 10));
        sky.Target("D", new Vector3(19, 100, 300));
        sky.Target("Far", new Vector3(400, 100, 400));
        var grid = new TargetGrid();
        grid.Build(sky.Airspace.Targets);
        string? found = grid.FirstTouched(from, to, null, out _)?.Owner.Name;
        // Checks the grid against the name worked out by hand. The comparison that follows then
        // ties the reference search to the same answer, so an error common to both would show up
        // here.
        Assert.True(found == struck, $"the path that {path} hit {found ?? "nothing"}");
        AssertSameHit(grid, sky.Airspace.Targets, from, to, null);
    }

    [Fact]
    public void The_shooter_and_targets_already_down_are_passed_over_for_the_next_along_the_path()
    {
        using var sky = new Sky();
        var shooter = sky.Target("Shooter", new Vector3(0, 100, 0));
        var down = sky.Target("Down", new Vector3(0, 100, 20));
        var behind = sky.Target("Behind", new Vector3(0, 100, 40));
        // Damage equal to its hit points brings the target down, and no frame is stepped before
        // the grid is built.
        down.ApplyDamage(down.hitPoints, null);
        var grid = new TargetGrid();
        grid.Build(sky.Airspace.Targets);
        Assert.Same(behind, grid.FirstTouched(new Vector3(0, 100, 0), new Vector3(0, 100, 60), shooter, out _));
        // The same path without a shooter strikes the shooter's own sphere at its start, which
        // shows that the argument, and not the geometry, let the first query pass it by.
        Assert.Same(shooter, grid.FirstTouched(new Vector3(0, 100, 0), new Vector3(0, 100, 60), null, out _));
    }

    [Fact]
    public void An_empty_sky_is_never_hit()
    {
        using var sky = new Sky();
        var grid = new TargetGrid();
        // Building from an empty list has to work and leave a grid that can still be asked.
        grid.Build(sky.Airspace.Targets);
        Assert.Null(grid.FirstTouched(Vector3.Zero, new Vector3(0, 0, 10), null, out _));
    }

    [Theory]
    [InlineData(1, 60f)]
    [InlineData(2, 600f)]
    [InlineData(3, 3000f)]
    public void Random_paths_among_random_targets_find_the_same_hits(int seed, float spread)
    {
        using var sky = new Sky();
        var random = new Random(seed);
        // A value between -reach and reach. The fixed seed makes each row repeat the same targets
        // and paths on every run, so a failure can be reproduced.
        float Any(float reach) => (float)(random.NextDouble() * 2 - 1) * reach;
        // The spread sets how crowded the sky is: forty spheres of radius 1 to 13 overlap freely
        // within 60 m and lie far apart within 3000 m.
        for (int i = 0; i < 40; i++)
            sky.Target("T" + i, new Vector3(Any(spread), 150 + Any(spread / 4), Any(spread)), radius: 1f + (float)random.NextDouble() * 12f);
        var targets = sky.Airspace.Targets;
        // Brings down every seventh entry before the build, so the random paths also run into
        // targets that must be passed over.
        for (int i = 0; i < targets.Count; i += 7) targets[i].ApplyDamage(targets[i].hitPoints, null);
        var grid = new TargetGrid();
        grid.Build(targets);
        for (int i = 0; i < 20_000; i++)
        {
            // Most paths start beside a target, as rounds aimed at one do; steps from a frame's to a second's flight.
            var near = targets[random.Next(targets.Count)].Transform.Position;
            var from = near + new Vector3(Any(30), Any(30), Any(30));
            // Every fourth path reaches up to 400 m on each axis and so can cross many cells,
            // while the others stay within 12 m and mostly test the cells next to them.
            var to = from + new Vector3(Any(1), Any(1), Any(1)) * (i % 4 == 0 ? 400f : 12f);
            var shooter = i % 5 == 0 ? targets[random.Next(targets.Count)] : null;
            AssertSameHit(grid, targets, from, to, shooter);
        }
    }

    [Fact]
    public void A_battle_of_weaving_aircraft_and_rounds_lands_the_same_hits_on_the_same_frames()
    {
        using var sky = new Sky();
        var random = new Random(11);
        float Any(float reach) => (float)(random.NextDouble() * 2 - 1) * reach;
        var planes = new List<Aircraft>();
        for (int i = 0; i < 16; i++)
        {
            // Sixty hit points fall to three hits of 20, so aircraft go down during the run and
            // later rounds meet a changed set of targets.
            var plane = sky.Plane("P" + i, new Vector3(Any(150), 300 + Any(60), Any(150)), heading: Any(180), hitPoints: 60, speed: 50 + Any(20), autoLevel: false);
            plane.Controls = new FlightInput(Any(0.3f), Any(0.6f), 0, 1);
            planes.Add(plane);
        }
        var rounds = new List<(Vector3 At, Vector3 Velocity, DamageHandler Shooter)>();
        var grid = new TargetGrid();
        int hits = 0, kills = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            sky.Frames(1);
            var targets = sky.Airspace.Targets;
            // With no targets left the random pick below would index an empty list.
            if (targets.Count == 0) break;
            foreach (var shooter in planes)
            {
                if (!shooter.IsLive || shooter.Damage is not { IsAlive: true } own) continue;
                var aim = targets[random.Next(targets.Count)].Transform.Position - shooter.Transform.Position;
                // A shooter may draw itself as its aim. The offset is then zero and cannot be
                // given a direction, so no round is fired.
                if (aim.LengthSquared() > 1f) rounds.Add((shooter.Transform.Position, Vector3.Normalize(aim + new Vector3(Any(8), Any(8), Any(8))) * 400f, own));
            }
            // Built after the frame has moved the aircraft and before any round is tested. It is
            // not rebuilt between rounds, so a kill earlier in the loop must be noticed by the
            // queries that follow.
            grid.Build(targets);
            // The index moves on only after a miss. A hit removes the round at i, the next one
            // slides into its place, and advancing as well would skip it.
            for (int i = 0; i < rounds.Count;)
            {
                var (at, velocity, shooter) = rounds[i];
                var to = at + velocity * TestWorld.FrameTime;
                var expected = EveryTarget(targets, at, to, shooter, out var expectedPoint);
                var struck = grid.FirstTouched(at, to, shooter, out var point);
                Assert.Same(expected, struck);
                if (struck is null)
                {
                    rounds[i++] = (to, velocity, shooter);
                    continue;
                }
                Assert.Equal(expectedPoint, point);
                // A kill within the step takes the target out of the way of the rounds after it.
                struck.ApplyDamage(20, shooter.Owner);
                (hits, kills) = (hits + 1, kills + (struck.IsAlive ? 0 : 1));
                rounds.RemoveAt(i);
            }
            rounds.RemoveAll(r => r.At.LengthSquared() > 2000f * 2000f);
        }
        // The scenario must be a real fight, not a sky where nothing meets.
        Assert.InRange(hits, 30, int.MaxValue);
        // Three hits make a kill, so the minimum of hits alone could be met without many aircraft
        // falling. This makes sure that the rounds also meet targets that died in the same frame
        // or earlier.
        Assert.InRange(kills, 5, int.MaxValue);
    }
}
