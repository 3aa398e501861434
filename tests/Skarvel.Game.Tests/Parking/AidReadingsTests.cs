using System.Numerics;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.Parking;

public sealed class AidReadingsTests
{
    [Theory]
    [InlineData(3f, float.PositiveInfinity)] // out of earshot
    [InlineData(float.PositiveInfinity, float.PositiveInfinity)] // nothing seen
    [InlineData(1.6f, 0.7f)] // the first, slow beeps
    [InlineData(0.975f, 0.4f)] // halfway in, halfway quicker
    [InlineData(0.35f, 0.1f)] // as quick as they go
    [InlineData(0.1f, 0.1f)]
    public void The_beeps_quicken_as_the_nearest_obstacle_closes_in(float metres, float interval)
    {
        Assert.Equal(interval, new ParkingBeeper().IntervalFor(metres), 3);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, "clear")]
    [InlineData(2.4f, "inRange")]
    [InlineData(1.2f, "near")]
    [InlineData(0.8f, "near")]
    [InlineData(0.5f, "close")]
    [InlineData(0.1f, "close")]
    public void A_corner_bar_goes_green_amber_then_red(float metres, string expected)
    {
        var bars = new ProximityBars { clear = new Colour(1, 1, 1, 0.1f), inRange = new Colour(0, 1, 0), near = new Colour(1, 0.7f, 0), close = new Colour(1, 0, 0) };
        var want = expected switch { "clear" => bars.clear, "inRange" => bars.inRange, "near" => bars.near, _ => bars.close };
        Assert.Equal(want, bars.ColourFor(metres));
    }

    [Theory]
    [InlineData(true, -5f, 0f, 1f, "R")]
    [InlineData(false, 0.5f, 0f, 0f, "N")]
    [InlineData(false, 0.5f, 0.4f, 0f, "D")]
    [InlineData(false, 20f, 0f, 0f, "D")] // rolling on with the pedals up is still in gear
    [InlineData(false, 0f, 0f, 0.5f, "D")]
    public void The_gear_reads_R_while_reversing_N_standing_with_no_pedal_and_D_otherwise(bool reversing, float kmh, float throttle, float brake, string gear)
    {
        Assert.Equal(gear, GearReadout.GearFor(reversing, kmh, throttle, brake));
    }

    [Fact]
    public void Straight_wheels_lay_the_guide_lines_straight_back_beside_the_car()
    {
        var (point, heading) = ReversingGuide.AlongPath(0f, -1.3f, 3f, 0.9f);

        Assert.Equal(0.9f, point.X, 3);
        Assert.Equal(-4.3f, point.Y, 3);
        Assert.Equal(0f, heading, 3);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(-0.25f)]
    public void Turned_wheels_bend_the_guide_lines_to_the_side_the_tail_will_swing(float curvature)
    {
        // Backing a quarter circle (radius 4 m) with the wheels turned right (+) swings the tail to
        // the right, where +X is the car's left.
        float quarter = MathF.PI / 2f / MathF.Abs(curvature);
        var (point, heading) = ReversingGuide.AlongPath(curvature, 0f, quarter, 0f);

        Assert.Equal(-MathF.Sign(curvature) * 4f, point.X, 2);
        Assert.Equal(-4f, point.Y, 2);
        Assert.Equal(MathF.Sign(curvature) * MathF.PI / 2f, heading, 3);
        // A line beside the car keeps its distance from the path's centre.
        var (beside, _) = ReversingGuide.AlongPath(curvature, 0f, quarter, 0.9f);
        Assert.Equal(0.9f, Vector2.Distance(point, beside), 3);
    }

    [Theory]
    [InlineData(0f, 10f, 0)] // dead ahead
    [InlineData(5f, 10f, 0)] // ahead and a little left, in view
    [InlineData(30f, 10f, -1)] // far to the left
    [InlineData(-30f, 10f, 1)] // far to the right
    [InlineData(2f, -10f, -1)] // behind, a touch to the left
    [InlineData(-2f, -10f, 1)]
    public void The_goal_arrow_points_the_way_to_turn_when_the_bay_is_out_of_view(float x, float z, int turn)
    {
        Assert.Equal(turn, GoalPointer.TurnTowards(new Vector3(x, 0f, z), 60f, 16f / 9f));
    }
}
