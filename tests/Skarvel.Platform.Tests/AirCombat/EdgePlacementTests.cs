/*
 * Checks where arrows pointing at off-screen targets are placed along an inset frame. The calls
 * come in a fixed order: Begin sets the screen and inset, KeepClear adds areas to avoid, and Place
 * returns the arrow's centre and hands out its caption's rectangle. One EdgePlacement remembers
 * what it has placed since Begin, so later arrows make room for earlier ones.
 */
using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.AirCombat;

public sealed class EdgePlacementTests
{
    private const float Width = 1280, Height = 720, Inset = 60, ArrowSize = 30;
    private static readonly Vector2 Centre = new(Width / 2, Height / 2);
    private static readonly Vector2 Caption = new(70, 20);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Place returns a centre while a ScreenRect starts at its corner, so half the size is taken
    /// off: (60, 360) becomes a 30 by 30 rectangle from (45, 345).
    /// </summary>
    private static ScreenRect ArrowAt(Vector2 at) => new(at.X - ArrowSize / 2, at.Y - ArrowSize / 2, ArrowSize, ArrowSize);

    [Theory]
    [InlineData(-1f, 0f, Inset, Height / 2)]
    [InlineData(1f, 0f, Width - Inset, Height / 2)]
    [InlineData(0f, -1f, Width / 2, Inset)]
    [InlineData(0f, 1f, Width / 2, Height - Inset)]
    public void With_nothing_to_keep_clear_an_arrow_sits_where_the_line_to_its_target_leaves_the_frame(float dx, float dy, float x, float y)
    {
        var edges = new EdgePlacement();
        edges.Begin(Width, Height, Inset);
        // The target lies 5000 out, far off the screen in each case. Going left from (640, 360),
        // the line meets the frame at x = 60, the inset, still at y = 360.
        var at = edges.Place(Centre, Centre + new Vector2(dx, dy) * 5000f, ArrowSize, Caption, out _);
        Assert.Equal(x, at.X, 1);
        Assert.Equal(y, at.Y, 1);
    }

    [Theory]
    // Down and to the left, into the corner where the flight pads sit; straight down into the
    // middle panel; and to the right into a tall column of controls.
    [InlineData(-1f, 0.6f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.1f)]
    public void An_arrow_and_its_caption_move_along_the_frame_clear_of_the_areas_kept_clear(float dx, float dy)
    {
        // Each direction would leave the frame inside one of these areas, so staying put would
        // fail. The first line reaches the bottom of the frame, y = 660, at x = 140, inside the
        // pads. The second arrives at (640, 660) in the panel and the third at about (1220, 418)
        // in the column.
        var pads = new ScreenRect(0, 420, 380, 300);
        var panel = new ScreenRect(400, 600, 480, 120);
        var column = new ScreenRect(1100, 100, 180, 520);
        var edges = new EdgePlacement();
        edges.Begin(Width, Height, Inset);
        foreach (var area in new[] { pads, panel, column }) edges.KeepClear(area);
        var at = edges.Place(Centre, Centre + new Vector2(dx, dy) * 5000f, ArrowSize, Caption, out var caption);
        foreach (var area in new[] { pads, panel, column })
        {
            Assert.False(Overlap(ArrowAt(at), area), $"the arrow at {at} lies on {area}");
            Assert.False(Overlap(caption, area), $"its caption {caption} lies on {area}");
        }
        // The nearest clear place: still on the side of the screen the target is on.
        Assert.True(Vector2.Dot(at - Centre, new Vector2(dx, dy)) > 0f, $"the arrow at {at} went round to the other side");
    }

    [Fact]
    public void Arrows_towards_targets_in_the_same_direction_stand_side_by_side()
    {
        var edges = new EdgePlacement();
        edges.Begin(Width, Height, Inset);
        var placed = new List<(Vector2 At, ScreenRect Caption)>();
        for (int i = 0; i < 4; i++)
        {
            // The four targets differ by one unit in height at a distance of 4640, so their lines
            // cross the left edge within half a unit of one another. Without making room, the
            // arrows would land on top of each other.
            var at = edges.Place(Centre, new Vector2(-4000f, 360f + i), ArrowSize, Caption, out var caption);
            placed.Add((at, caption));
        }
        for (int i = 0; i < placed.Count; i++)
        {
            // Each arrow keeps x at the inset, so they make room by sliding up or down the left
            // edge, not by moving inwards.
            Assert.Equal(Inset, placed[i].At.X, 1);
            for (int j = 0; j < i; j++)
            {
                Assert.False(Overlap(ArrowAt(placed[i].At), ArrowAt(placed[j].At)), $"arrows {i} and {j} overlap");
                Assert.False(Overlap(placed[i].Caption, ArrowAt(placed[j].At)) || Overlap(placed[i].Caption, placed[j].Caption), $"caption {i} lies on arrow or caption {j}");
            }
        }
    }
}
