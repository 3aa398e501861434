namespace Skarvel.FairPlay.Parking;

/// <summary>
/// The shortest way from one pose to another made of a turn, a straight and a turn at a set radius,
/// driven all forwards or all backwards (the four such shapes: right-straight-right, left-left,
/// right-left, left-right). The planner tries it to land exactly on a goal's entry.
/// </summary>
public static class CurveShot
{
    private const float MostTurn = 2.1f;

    /// <summary>The moves (distance, negative backwards; curvature, positive right) from <paramref name="from"/> to <paramref name="to"/>, or null.</summary>
    public static (float Distance, float Curvature)[]? Find(Pose from, Pose to, float radius, bool backwards)
    {
        if (backwards)
        {
            // Backing along a curve is driving it forwards facing the other way, with the turn mirrored.
            var flipped = Find(new Pose(from.At, from.Heading + MathF.PI), new Pose(to.At, to.Heading + MathF.PI), radius, false);
            if (flipped is null) return null;
            var back = Array.ConvertAll(flipped, m => (-m.Distance, -m.Curvature));
            return Lands(from, to, back) ? back : null;
        }
        (float, float)[]? best = null;
        float shortest = float.MaxValue;
        foreach (int first in (ReadOnlySpan<int>)[1, -1])
            foreach (int second in (ReadOnlySpan<int>)[1, -1])
            {
                if (Shape(from, to, radius, first, second) is not { } moves) continue;
                float length = MathF.Abs(moves[0].Item1) + MathF.Abs(moves[1].Item1) + MathF.Abs(moves[2].Item1);
                if (length >= shortest || !Lands(from, to, moves)) continue;
                shortest = length;
                best = moves;
            }
        return best;
    }

    /// <summary>One shape: turns of side <paramref name="first"/> and <paramref name="second"/> (+1 right, −1 left) about circles of the radius.</summary>
    private static (float, float)[]? Shape(Pose from, Pose to, float radius, int first, int second)
    {
        var c0 = from.At + from.Right * (first * radius);
        var c1 = to.At + to.Right * (second * radius);
        var d = c1 - c0;
        float gap = d.Length();
        float straight, heading;
        if (first == second)
        {
            if (gap < 1e-4f) return null;
            straight = gap;
            heading = MathF.Atan2(d.X, d.Y);
        }
        else
        {
            if (gap < 2f * radius) return null;
            straight = MathF.Sqrt(gap * gap - 4f * radius * radius);
            heading = MathF.Atan2(d.X, d.Y) - MathF.Atan2(2f * first * radius, straight);
        }
        float k = 1f / radius;
        // A driver does not loop round to line up: turns of more than a third of a circle are left to the search.
        if (Turn(from.Heading, heading, first) > MostTurn || Turn(heading, to.Heading, second) > MostTurn) return null;
        return [(radius * Turn(from.Heading, heading, first), first * k), (straight, 0f), (radius * Turn(heading, to.Heading, second), second * k)];
    }

    /// <summary>Radians turned from one heading to another, turning right (+1, heading falling) or left (−1), in [0, 2π).</summary>
    private static float Turn(float from, float to, int side)
    {
        float turn = side > 0 ? from - to : to - from;
        turn %= 2f * MathF.PI;
        return turn < 0f ? turn + 2f * MathF.PI : turn;
    }

    private static bool Lands(Pose from, Pose to, (float Distance, float Curvature)[] moves)
    {
        var at = from;
        foreach (var (distance, curvature) in moves) at = at.Drive(distance, curvature);
        return (at.At - to.At).Length() < 0.05f && MathF.Abs(Pose.Wrap(at.Heading - to.Heading)) < 0.02f;
    }
}
