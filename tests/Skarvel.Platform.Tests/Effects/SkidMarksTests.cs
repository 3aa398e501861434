/*
 * Tests how skid marks are joined into ribbons, broken off, faded and dropped when their ring is
 * full. Marks builds a TestWorld with one SkidMarks component and returns both, and the test
 * disposes the world. Slide imitates a moving tyre by calling Lay once a frame and returning where
 * the next frame would start, so that slides can be chained. Most checks then read the laid pieces
 * from Segments.
 */
using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Effects;

public sealed class SkidMarksTests
{
    private const float Frame = TestWorld.FrameTime;

    /// <summary>
    /// The quality level is set before the component exists, and one frame runs after setUp so that
    /// its settings are in force. The caller owns the world.
    /// </summary>
    private static (TestWorld World, SkidMarks Marks) Marks(Action<SkidMarks>? setUp = null, int quality = 2)
    {
        var world = new TestWorld();
        world.World.Display.SetQualityLevel(quality);
        var marks = world.World.CreateObject("Marks").AddComponent<SkidMarks>();
        setUp?.Invoke(marks);
        world.Frames(1);
        return (world, marks);
    }

    /// <summary>Lays a track down +Z at <paramref name="speed"/> m/s for a number of frames, from <paramref name="z"/>.</summary>
    private static float Slide(TestWorld world, SkidMarks marks, int track, float z, int frames, float speed = 6f, float x = 0f)
    {
        for (int i = 0; i < frames; i++)
        {
            marks.Lay(track, new Vector3(x, 0, z), Axes.Up, Vector3.UnitZ, 0.3f);
            world.Frames(1);
            z += speed * Frame;
        }
        // This is one step beyond the last point laid. Twenty frames at 6 m/s from 0 lay their
        // last point at 1.9 and return 2.0.
        return z;
    }

    /// <summary>
    /// Sorting by z makes neighbours in the array neighbours on the ground, whatever order the ring
    /// holds them in. That works for one track laid towards +Z.
    /// </summary>
    private static SkidSegment[] Ordered(SkidMarks marks) => [.. marks.Segments.ToArray().OrderBy(s => s.FromLeft.Z)];

    [Fact]
    public void A_slide_leaves_one_ribbon_whose_pieces_meet_edge_to_edge()
    {
        var (world, marks) = Marks();
        using var _ = world;
        Slide(world, marks, 0, 0f, 60);
        var pieces = Ordered(marks);

        // 6 m at a piece every quarter metre or a little more.
        Assert.InRange(pieces.Length, 18, 24);
        // The corners must be exactly equal, with no tolerance, since even a small difference
        // would open a crack in the ribbon.
        for (int i = 0; i + 1 < pieces.Length; i++)
        {
            Assert.Equal(pieces[i].ToLeft, pieces[i + 1].FromLeft);
            Assert.Equal(pieces[i].ToRight, pieces[i + 1].FromRight);
        }
        Assert.All(pieces, p => Assert.Equal(0.3f, Vector3.Distance(p.FromLeft, p.FromRight), 1e-4f));
        Assert.All(pieces, p => Assert.Equal(marks.lift, p.FromLeft.Y, 1e-5f));
    }

    [Theory]
    [InlineData("lifted")]
    [InlineData("not laid for a while")]
    public void A_mark_broken_off_starts_a_new_ribbon_rather_than_bridging_the_gap(string how)
    {
        var (world, marks) = Marks();
        using var _ = world;
        float end = Slide(world, marks, 0, 0f, 20);
        // The cast drops any part of a frame, so two more are added to be sure the break time has
        // passed.
        if (how == "lifted") marks.Lift(0);
        else world.Frames((int)(SkidMarks.BreakAfter / Frame) + 2);
        // The first slide ends at about 2 m and this one starts at about 5 m.
        Slide(world, marks, 0, end + 3f, 20);

        var pieces = Ordered(marks);
        // A bridging piece would start before 2 m and end beyond 4 m. The next check makes sure
        // the second slide left marks at all.
        Assert.DoesNotContain(pieces, p => p.FromLeft.Z < end && p.ToLeft.Z > end + 2f);
        Assert.Contains(pieces, p => p.FromLeft.Z >= end + 3f);
    }

    [Fact]
    public void Tracks_are_laid_apart_so_four_tyres_give_four_ribbons()
    {
        var (world, marks) = Marks();
        using var _ = world;
        for (int i = 0; i < 40; i++)
        {
            // All four tracks are laid within the same frame, 1.5 m apart, so pieces would run
            // sideways if the tracks shared their last point.
            for (int track = 0; track < 4; track++)
                marks.Lay(track, new Vector3(track * 1.5f, 0, i * 0.1f), Axes.Up, Vector3.UnitZ, 0.3f);
            world.Frames(1);
        }

        var pieces = marks.Segments.ToArray();
        // A piece that joined two tracks would have a different x at each end.
        Assert.All(pieces, p => Assert.Equal(p.FromLeft.X, p.ToLeft.X, 1e-4f));
        Assert.Equal(4, pieces.Select(p => MathF.Round(p.FromLeft.X, 1)).Distinct().Count());
    }

    [Fact]
    public void A_mark_fades_over_its_fade_time()
    {
        var (world, marks) = Marks(m => m.fadeTime = 2f);
        using var _ = world;
        // Four frames cover z 0 to 0.3, just enough for one piece, which Assert.Single relies on.
        Slide(world, marks, 0, 0f, 4);
        var piece = Assert.Single(marks.Segments.ToArray());
        float fresh = marks.AlphaOf(piece);
        // 60 frames are half of the 2 s fade, and the 61 that follow take the piece just past its
        // end.
        world.Frames(60);
        float half = marks.AlphaOf(piece);
        world.Frames(61);

        Assert.Equal(marks.colour.A, fresh, 0.02f);
        Assert.Equal(marks.colour.A / 2f, half, 0.03f);
        Assert.Equal(0f, marks.AlphaOf(piece));
    }

    [Fact]
    public void The_ring_keeps_the_newest_pieces_and_stops_allocating_once_full()
    {
        var (world, marks) = Marks(m => m.capacity = 16);
        using var _ = world;
        // 8 m of sliding gives well over 16 pieces, so the ring has already wrapped round.
        float z = Slide(world, marks, 0, 0f, 80);
        Assert.Equal(16, marks.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 0.3 m are long enough for each call to lay a piece. No world frame runs here,
        // so the measured bytes come from Lay alone.
        for (int i = 0; i < 400; i++) marks.Lay(0, new Vector3(0, 0, z + i * 0.3f), Axes.Up, Vector3.UnitZ, 0.3f);
        long laid = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, laid);
        Assert.Equal(16, marks.Count);
        float newest = z + 399 * 0.3f;
        // Sixteen pieces of 0.3 m put the oldest one's end 15 * 0.3 = 4.5 m behind the newest. The
        // limit of 5.1 m leaves some slack for rounding.
        Assert.All(marks.Segments.ToArray(), p => Assert.True(p.ToLeft.Z > newest - 17 * 0.3f, $"an old piece at {p.ToLeft.Z} outlived the ring"));
    }

    [Fact]
    public void The_lowest_preset_lays_no_marks()
    {
        var (world, marks) = Marks(quality: 0);
        using var _ = world;
        // This is the slide that leaves at least 18 pieces at level 2 in the first test.
        Slide(world, marks, 0, 0f, 60);
        Assert.Equal(0, marks.Count);
    }
}
