using System.Numerics;

namespace Skarvel.FairPlay.Parking;

/// <summary>A stretch of a planned path driven one way: poses of the rear axle a few decimetres apart.</summary>
public sealed record PathSegment(IReadOnlyList<Pose> Poses, bool Reverse)
{
    public Pose End => Poses[^1];

    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 0; i < Poses.Count - 1; i++) length += Vector2.Distance(Poses[i].At, Poses[i + 1].At);
            return length;
        }
    }
}

/// <summary>
/// Plans how to drive the car to a goal among the obstacles a driver has seen: a search over poses
/// joined by short arcs forwards and backwards (as a driver steers and changes gear), guided by the
/// distance round the obstacles to the goal, preferring forwards, few changes of direction, a
/// steady wheel and room to spare.
/// </summary>
public sealed class ParkingPlanner
{
    private const float Step = 0.7f;
    private const float Check = 0.35f;
    private const float CellSize = 0.3f;
    private const int Headings = 72;
    private const float ReverseCost = 1.7f, SwitchCost = 2.5f, SteerChangeCost = 0.8f, TightCost = 1.2f, Comfort = 0.5f;
    private const float GuideCell = 0.5f;
    private const float OutlineSpacing = 0.2f;
    /// <summary>Above 1 the search trusts its guide more than it must, and finds a good way sooner than the best one.</summary>
    private const float HeuristicWeight = 1.2f;
    /// <summary>How far from an entry, metres, the search tries to curve straight onto it, and how often.</summary>
    private const float ShotReach = 14f;
    private const int ShotEvery = 5;
    private static readonly float[] Curves = [-1f, -0.6f, -0.25f, 0f, 0.25f, 0.6f, 1f];

    private readonly CarModel _car;
    private readonly ClearanceMap _map;
    private readonly float _clearance;
    private readonly float[] _circles;
    private readonly float _radius;

    public ParkingPlanner(CarModel car, ClearanceMap map, float clearance)
    {
        _car = car;
        _map = map;
        _clearance = clearance;
        // Circles along the car cover its footprint: as many as keep each within a tenth or so of the sides.
        int count = Math.Max(3, (int)MathF.Ceiling(car.Length / (car.Width * 0.45f)));
        float spacing = car.Length / count;
        _radius = MathF.Sqrt(car.Width * car.Width / 4f + spacing * spacing / 4f);
        _circles = new float[count];
        for (int i = 0; i < count; i++) _circles[i] = car.CentreAhead - car.Length / 2f + spacing * (i + 0.5f);
    }

    /// <summary>
    /// How much room the car has at this pose, metres; negative where it would touch. The circles
    /// over its footprint answer in the open; close to something, the footprint's outline does,
    /// as the circles stand out past the car's nose and tail.
    /// </summary>
    public float Room(Pose pose)
    {
        float least = float.MaxValue;
        var forward = pose.Forward;
        foreach (float ahead in _circles) least = MathF.Min(least, _map.Room(pose.At + forward * ahead) - _radius);
        return least >= _clearance + Comfort ? least : MathF.Max(least, OutlineRoom(pose));
    }

    /// <summary>The least room at points along the footprint's outline, a few centimetres apart.</summary>
    private float OutlineRoom(Pose pose)
    {
        var forward = pose.Forward;
        var right = pose.Right;
        var middle = _car.Middle(pose);
        float halfLength = _car.Length / 2f, halfWidth = _car.Width / 2f;
        float least = float.MaxValue;
        int along = (int)MathF.Ceiling(_car.Length / OutlineSpacing), across = (int)MathF.Ceiling(_car.Width / OutlineSpacing);
        for (int i = 0; i <= along; i++)
        {
            float a = -halfLength + _car.Length * i / along;
            least = MathF.Min(least, _map.Room(middle + forward * a + right * halfWidth));
            least = MathF.Min(least, _map.Room(middle + forward * a - right * halfWidth));
        }
        for (int i = 1; i < across; i++)
        {
            float b = -halfWidth + _car.Width * i / across;
            least = MathF.Min(least, _map.Room(middle + forward * halfLength + right * b));
            least = MathF.Min(least, _map.Room(middle - forward * halfLength + right * b));
        }
        // A thing between two points could come this much closer than either of them.
        return least - OutlineSpacing / 2f;
    }

    public bool Clear(Pose pose) => Room(pose) >= _clearance;

    /// <summary>
    /// A path from <paramref name="start"/> to the goal, or null when none is found within the search's
    /// reach. A car already rolling (<paramref name="rollingBackwards"/> says which way) pays for
    /// stopping to go the other way.
    /// </summary>
    public List<PathSegment>? Plan(Pose start, PlanGoal goal, bool? rollingBackwards = null, int maxExpansions = 120_000)
    {
        var guide = Guide(goal.Targets);
        var nodes = new List<Node> { new(start, 0f, -1, rollingBackwards ?? false, 0f, 0f) };
        var best = new Dictionary<long, float> { [Key(start)] = 0f };
        var open = new PriorityQueue<int, float>();
        open.Enqueue(0, Estimate(start, guide, goal));
        int expansions = 0;
        while (open.Count > 0 && expansions++ < maxExpansions)
        {
            int index = open.Dequeue();
            var node = nodes[index];
            if (goal.Arrived(_car, node.Pose) is var entry and >= 0) return Smooth(Trace(nodes, index, null, goal.Finish(entry)));
            if (goal.StraightRun(_car, node.Pose) is var (straightTo, run) && StraightClear(node.Pose, run)) return Smooth(Trace(nodes, index, [(run, 0f)], goal.Finish(straightTo)));
            if (expansions % ShotEvery == 0 && Shot(node.Pose, goal) is var (shotTo, moves)) return Smooth(Trace(nodes, index, moves, goal.Finish(shotTo)));
            foreach (bool reverse in (ReadOnlySpan<bool>)[false, true])
            {
                foreach (float share in Curves)
                {
                    float curvature = share * _car.PlanCurvature;
                    float distance = reverse ? -Step : Step;
                    var half = node.Pose.Drive(distance / 2f, curvature);
                    var next = node.Pose.Drive(distance, curvature);
                    float room = MathF.Min(Room(half), Room(next));
                    if (room < _clearance) continue;
                    float cost = node.Cost + Step * (reverse ? ReverseCost : 1f)
                        + ((index > 0 || rollingBackwards is not null) && reverse != node.Reverse ? SwitchCost : 0f)
                        + SteerChangeCost * MathF.Abs(share - node.Share)
                        + TightCost * MathF.Max(0f, Comfort - (room - _clearance)) * Step;
                    long key = Key(next);
                    if (best.TryGetValue(key, out float known) && known <= cost) continue;
                    best[key] = cost;
                    nodes.Add(new Node(next, cost, index, reverse, share, curvature));
                    open.Enqueue(nodes.Count - 1, cost + Estimate(next, guide, goal));
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Irons out the search's wiggles: within each stretch, from each pose the furthest later pose
    /// that one turn-straight-turn reaches with room to spare replaces the poses between.
    /// </summary>
    private List<PathSegment> Smooth(List<PathSegment> path)
    {
        var smoothed = new List<PathSegment>(path.Count);
        float radius = 1f / _car.PlanCurvature;
        foreach (var stretch in path)
        {
            var poses = stretch.Poses;
            var kept = new List<Pose> { poses[0] };
            int from = 0;
            while (from < poses.Count - 1)
            {
                int reached = from + 1;
                for (int to = poses.Count - 1; to > from + 1; to -= 3)
                {
                    if (CurveShot.Find(poses[from], poses[to], radius, stretch.Reverse) is not { } moves) continue;
                    if (ShotLength(moves) > PathLength(poses, from, to) + 0.05f || !MovesClear(poses[from], moves, Comfort)) continue;
                    kept.AddRange(Sample(poses[from], moves));
                    reached = to;
                    break;
                }
                if (reached == from + 1) kept.Add(poses[reached]);
                from = reached;
            }
            smoothed.Add(new PathSegment(kept, stretch.Reverse));
        }
        return smoothed;
    }

    private static float ShotLength((float Distance, float Curvature)[] moves) => moves.Sum(m => MathF.Abs(m.Distance));

    private static float PathLength(IReadOnlyList<Pose> poses, int from, int to)
    {
        float length = 0f;
        for (int i = from; i < to; i++) length += Vector2.Distance(poses[i].At, poses[i + 1].At);
        return length;
    }

    private static IEnumerable<Pose> Sample(Pose from, (float Distance, float Curvature)[] moves)
    {
        var at = from;
        foreach (var (distance, curvature) in moves)
        {
            int steps = (int)MathF.Ceiling(MathF.Abs(distance) / Check);
            for (int i = 1; i <= steps; i++) yield return at.Drive(distance * i / steps, curvature);
            at = at.Drive(distance, curvature);
        }
    }

    private bool StraightClear(Pose from, float run) => MovesClear(from, [(run, 0f)]);

    private bool MovesClear(Pose from, (float Distance, float Curvature)[] moves, float spare = 0f)
    {
        var at = from;
        foreach (var (distance, curvature) in moves)
        {
            int steps = (int)MathF.Ceiling(MathF.Abs(distance) / Check);
            for (int i = 1; i <= steps; i++)
                if (Room(at.Drive(distance * i / steps, curvature)) < _clearance + spare) return false;
            at = at.Drive(distance, curvature);
        }
        return true;
    }

    /// <summary>
    /// A turn-straight-turn onto one of the goal's entries near enough, clear all the way: of those
    /// found, the one whose way to the bay is shortest, counting its last moves. Backing up is for
    /// the last few lengths: a long way is better driven forwards.
    /// </summary>
    private (int Entry, (float, float)[] Moves)? Shot(Pose from, PlanGoal goal)
    {
        var entries = goal.Entries;
        float radius = 1f / _car.PlanCurvature;
        (int, (float, float)[])? best = null;
        float shortest = float.MaxValue;
        for (int i = 0; i < entries.Count; i++)
        {
            float away = Vector2.Distance(entries[i].At, from.At);
            if (away > ShotReach) continue;
            foreach (bool backwards in (ReadOnlySpan<bool>)[false, true])
            {
                if (backwards && away > 2f * _car.Length + 3f || CurveShot.Find(from, entries[i], radius, backwards) is not { } moves) continue;
                float length = ShotLength(moves) * (backwards ? ReverseCost : 1f) + FinishLength(goal.Finish(i));
                if (length >= shortest || !MovesClear(from, moves)) continue;
                shortest = length;
                best = (i, moves);
            }
        }
        return best;
    }

    private static float FinishLength(IReadOnlyList<PathSegment> finish)
    {
        float length = 0f;
        foreach (var stretch in finish) length += PathLength(stretch.Poses, 0, stretch.Poses.Count - 1) * (stretch.Reverse ? ReverseCost : 1f) + SwitchCost;
        return length;
    }

    private float Estimate(Pose pose, float[] guide, PlanGoal goal)
    {
        var middle = _car.Middle(pose);
        float straight = float.MaxValue;
        foreach (var target in goal.Targets) straight = MathF.Min(straight, Vector2.Distance(middle, target));
        float around = GuideAt(guide, middle);
        return HeuristicWeight * MathF.Max(straight, around);
    }

    private long Key(Pose pose)
    {
        long x = (long)MathF.Floor((pose.At.X - _map.Min.X) / CellSize);
        long z = (long)MathF.Floor((pose.At.Y - _map.Min.Y) / CellSize);
        int h = (int)MathF.Floor((Pose.Wrap(pose.Heading) + MathF.PI) / (2f * MathF.PI) * Headings) % Headings;
        return (x * 100_000 + z) * Headings + h;
    }

    private List<PathSegment> Trace(List<Node> nodes, int last, (float Distance, float Curvature)[]? shot, IReadOnlyList<PathSegment> finish)
    {
        var chain = new List<Node>();
        for (int i = last; i >= 0; i = nodes[i].Parent) chain.Add(nodes[i]);
        chain.Reverse();
        var segments = new List<PathSegment>();
        var poses = new List<Pose> { chain[0].Pose };
        bool reverse = chain.Count > 1 ? chain[1].Reverse : shot is { Length: > 0 } ? shot[0].Distance < 0f : finish.Count > 0 && finish[0].Reverse;
        for (int i = 1; i < chain.Count; i++)
        {
            var node = chain[i];
            if (node.Reverse != reverse)
            {
                segments.Add(new PathSegment(poses, reverse));
                poses = [poses[^1]];
                reverse = node.Reverse;
            }
            var from = chain[i - 1].Pose;
            float distance = node.Reverse ? -Step : Step;
            poses.Add(from.Drive(distance / 2f, node.Curvature));
            poses.Add(node.Pose);
        }
        foreach (var (distance, curvature) in shot ?? [])
        {
            if (MathF.Abs(distance) < 0.02f) continue;
            if ((distance < 0f) != reverse && poses.Count > 1)
            {
                segments.Add(new PathSegment(poses, reverse));
                poses = [poses[^1]];
            }
            reverse = distance < 0f;
            var from = poses[^1];
            int steps = (int)MathF.Ceiling(MathF.Abs(distance) / Check);
            for (int i = 1; i <= steps; i++) poses.Add(from.Drive(distance * i / steps, curvature));
        }
        foreach (var move in finish)
        {
            if (move.Reverse == reverse || poses.Count < 2)
            {
                reverse = move.Reverse;
                poses.AddRange(move.Poses.Skip(1));
                continue;
            }
            segments.Add(new PathSegment(poses, reverse));
            poses = [.. move.Poses];
            reverse = move.Reverse;
        }
        if (poses.Count > 1 || segments.Count == 0) segments.Add(new PathSegment(poses, reverse));
        return segments;
    }

    /// <summary>Distances round the obstacles to the nearest target, on a coarse grid of places the car's middle can be.</summary>
    private float[] Guide(IReadOnlyList<Vector2> targets)
    {
        int cols = Math.Max(1, (int)MathF.Ceiling(_map.Columns * ClearanceMap.Cell / GuideCell));
        int rows = Math.Max(1, (int)MathF.Ceiling(_map.Rows * ClearanceMap.Cell / GuideCell));
        var distance = new float[cols * rows];
        Array.Fill(distance, float.PositiveInfinity);
        float narrow = _car.Width * 0.45f;
        var open = new PriorityQueue<int, float>();
        foreach (var target in targets)
        {
            int start = GuideIndex(target, cols, rows);
            if (start < 0) continue;
            distance[start] = 0f;
            open.Enqueue(start, 0f);
        }
        while (open.TryDequeue(out int cell, out float d))
        {
            if (d > distance[cell]) continue;
            int cx = cell % cols, cz = cell / cols;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= cols || nz >= rows) continue;
                    var at = _map.Min + new Vector2((nx + 0.5f) * GuideCell, (nz + 0.5f) * GuideCell);
                    if (_map.Room(at) < narrow) continue;
                    float nd = d + GuideCell * (dx != 0 && dz != 0 ? 1.4142f : 1f);
                    int next = nz * cols + nx;
                    if (nd >= distance[next]) continue;
                    distance[next] = nd;
                    open.Enqueue(next, nd);
                }
        }
        return distance;
    }

    private int GuideIndex(Vector2 at, int cols, int rows)
    {
        int x = (int)((at.X - _map.Min.X) / GuideCell), z = (int)((at.Y - _map.Min.Y) / GuideCell);
        return x < 0 || z < 0 || x >= cols || z >= rows ? -1 : z * cols + x;
    }

    private float GuideAt(float[] guide, Vector2 at)
    {
        int cols = Math.Max(1, (int)MathF.Ceiling(_map.Columns * ClearanceMap.Cell / GuideCell));
        int rows = guide.Length / cols;
        int index = GuideIndex(at, cols, rows);
        if (index < 0) return 0f;
        float d = guide[index];
        // A cell the guide never reached (too narrow for it) falls back to the straight distance.
        return float.IsPositiveInfinity(d) ? 0f : d;
    }

    private readonly record struct Node(Pose Pose, float Cost, int Parent, bool Reverse, float Share, float Curvature);
}
