using System.Numerics;

namespace Skarvel.FairPlay.Parking;

/// <summary>
/// The car wholly inside a bay, a little clear of its lines. Besides arriving there any way, the
/// search may end at an entry: a pose outside from which one of a driver's usual last moves takes
/// the car to the middle of the bay, nose or tail first: straight in, a single turn in, or a
/// sideways S (as into a gap by the kerb), forwards or backing up. Only entries whose last move is
/// clear of what has been seen are offered.
/// </summary>
public sealed class BayGoal : PlanGoal
{
    private const float Sample = 0.3f;
    private static readonly float[] TurnsIn = [30f, 45f, 60f, 90f];
    private static readonly float[] SideSteps = [15f, 25f, 35f, 45f];

    private readonly Vector2 _centre;
    private readonly Vector2 _size;
    private readonly float _heading;
    private readonly float _inset;
    private readonly List<Pose> _entries = [];
    private readonly List<IReadOnlyList<PathSegment>> _finishes = [];
    private readonly List<Vector2> _targets = [];
    /// <summary>Each entry's least room along its last moves.</summary>
    private readonly List<float> _roomiest = [];
    private readonly Func<Pose, float> _room;

    /// <summary>A bay goal whose last moves keep at least <paramref name="clearance"/> of <paramref name="room"/> (the planner's measure).</summary>
    public BayGoal(CarModel car, Vector2 centre, float heading, Vector2 size, float inset, Func<Pose, float> room, float clearance)
    {
        bool clear(Pose pose) => room(pose) >= clearance;
        _room = room;
        _centre = centre;
        _size = size;
        _heading = heading;
        _inset = inset;
        // The car may end in the middle of the bay or as far to either end as its lines allow:
        // stopping deep in the bay leaves room to swing the other end out.
        float slack = MathF.Max(0f, (size.Y - car.Length) / 2f - inset - 0.05f);
        var bayForward = new Pose(centre, heading).Forward;
        foreach (float facing in (ReadOnlySpan<float>)[heading, heading + MathF.PI])
            foreach (float shift in (ReadOnlySpan<float>)[0f, -slack, slack])
            {
                if (shift != 0f && slack < 0.1f) continue;
                var middle = centre + bayForward * shift;
                var parked = new Pose(middle - new Pose(middle, facing).Forward * car.CentreAhead, facing);
                foreach (bool backingIn in (ReadOnlySpan<bool>)[false, true]) Offer(car, parked, backingIn, clear);
            }
        Prefer();
        // Arriving inside any other way counts too: the bay's middle guides that.
        _targets.Add(centre);
    }

    /// <summary>Room, metres, that a roomy last move keeps from everything it passes.</summary>
    private const float Roomy = 0.3f;
    /// <summary>A bay whose middle leaves the car less room than this, metres, is entered straight from well back.</summary>
    private const float TightBay = 0.5f;

    public override IReadOnlyList<Vector2> Targets => _targets;

    public override IReadOnlyList<Pose> Entries => _entries;

    public int EntryCount => _entries.Count;

    public override int Arrived(CarModel car, Pose rearAxle)
    {
        if (Inside(car, rearAxle)) return _entries.Count;
        for (int i = 0; i < _entries.Count; i++)
            if (Near(_entries[i], rearAxle, 0.25f, 0.07f)) return i;
        return -1;
    }

    public override IReadOnlyList<PathSegment> Finish(int entry) => entry < _finishes.Count ? _finishes[entry] : [];

    public override (int, float)? StraightRun(CarModel car, Pose rearAxle)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (MathF.Abs(Pose.Wrap(rearAxle.Heading - entry.Heading)) > 0.07f) continue;
            var d = entry.At - rearAxle.At;
            if (MathF.Abs(Vector2.Dot(d, rearAxle.Right)) > 0.12f) continue;
            float run = Vector2.Dot(d, rearAxle.Forward);
            if (MathF.Abs(run) < 25f) return (i, run);
        }
        return null;
    }

    /// <summary>Every corner of the footprint inside the bay, <see cref="_inset"/> clear of its lines.</summary>
    public bool Inside(CarModel car, Pose rearAxle)
    {
        var bay = new Pose(_centre, _heading);
        var middle = car.Middle(rearAxle);
        for (int corner = 0; corner < 4; corner++)
        {
            var point = middle + rearAxle.Forward * (car.Length / 2f * (corner < 2 ? 1 : -1)) + rearAxle.Right * (car.Width / 2f * (corner % 2 == 0 ? 1 : -1));
            var d = point - _centre;
            if (MathF.Abs(Vector2.Dot(d, bay.Right)) > _size.X / 2f - _inset || MathF.Abs(Vector2.Dot(d, bay.Forward)) > _size.Y / 2f - _inset) return false;
        }
        return true;
    }

    private static bool Near(Pose a, Pose b, float reach, float turn) =>
        Vector2.Distance(a.At, b.At) <= reach && MathF.Abs(Pose.Wrap(a.Heading - b.Heading)) <= turn;

    /// <summary>Where some last moves keep well clear of everything, only those are offered: tracking a path is never exact.</summary>
    private void Prefer()
    {
        if (!_roomiest.Exists(r => r >= Roomy)) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_roomiest[i] >= Roomy) continue;
            _entries.RemoveAt(i);
            _finishes.RemoveAt(i);
            _targets.RemoveAt(i);
            _roomiest.RemoveAt(i);
        }
    }

    /// <summary>The last moves into the parked pose, traced back from it: each is offered if it is clear all the way.</summary>
    private void Offer(CarModel car, Pose parked, bool backingIn, Func<Pose, bool> clear)
    {
        // Traced back from the bay, a forward move in is driven backwards, and the other way round.
        float way = backingIn ? 1f : -1f;
        float k = car.PlanCurvature;
        foreach (float lead in (ReadOnlySpan<float>)[0.6f, 1f, 1.5f])
            Try(car, parked, clear, [(way * lead * car.Length, 0f)]);
        // Into a tight bay (a garage) the turn ends well short of it, so the car comes in straight.
        bool tight = _room(parked) < TightBay;
        foreach (float degrees in TurnsIn)
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float curve in (ReadOnlySpan<float>)[1f, 0.6f])
                    foreach (float straight in tight ? (ReadOnlySpan<float>)[1.3f, 1.8f] : [0.4f, 0.9f])
                    {
                        float arc = degrees * MathF.PI / 180f / (k * curve);
                        Try(car, parked, clear, [(way * straight * car.Length, 0f), (way * arc, sign * k * curve)]);
                    }
        foreach (float degrees in SideSteps)
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float curve in (ReadOnlySpan<float>)[1f, 0.75f])
                {
                    float arc = degrees * MathF.PI / 180f / (k * curve);
                    Try(car, parked, clear, [(way * arc, sign * k * curve), (way * arc, -sign * k * curve)]);
                    // As into a gap by the kerb: the S takes the car past the bay's end, and a short
                    // straight the other way brings it back to the middle.
                    foreach (float settle in (ReadOnlySpan<float>)[0.8f, 1.6f, 2.4f])
                        Try(car, parked, clear, [(-way * settle, 0f), (way * arc, sign * k * curve), (way * arc, -sign * k * curve)]);
                }
    }

    /// <summary>
    /// Traces the moves back from the parked pose (each a distance, whose sign is the opposite of the
    /// way the car drives it, and a curvature); if every pose is clear, the last traced pose is an
    /// entry and the moves, driven the right way round, are its finish.
    /// </summary>
    private void Try(CarModel car, Pose parked, Func<Pose, bool> clear, (float Distance, float Curvature)[] moves)
    {
        var traced = new List<(Pose Pose, bool Reverse)> { (parked, false) };
        var at = parked;
        float least = float.MaxValue;
        foreach (var (distance, curvature) in moves)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(distance) / Sample));
            for (int i = 1; i <= steps; i++)
            {
                var next = at.Drive(distance * i / steps, curvature);
                if (!clear(next)) return;
                least = MathF.Min(least, _room(next));
                // Driven from here to the pose before it: backwards when the trace went forwards.
                traced.Add((next, distance > 0f));
            }
            at = traced[^1].Pose;
        }
        traced.Reverse();
        var finish = new List<PathSegment>();
        var poses = new List<Pose> { traced[0].Pose };
        bool reverse = traced[0].Reverse;
        for (int i = 1; i < traced.Count; i++)
        {
            // The pose before it in the trace says how the car got from it to this one.
            bool way = traced[i - 1].Reverse;
            if (way != reverse && poses.Count > 1)
            {
                finish.Add(new PathSegment(poses, reverse));
                poses = [poses[^1]];
            }
            reverse = way;
            poses.Add(traced[i].Pose);
        }
        finish.Add(new PathSegment(poses, reverse));
        _entries.Add(traced[0].Pose);
        _finishes.Add(finish);
        _targets.Add(car.Middle(traced[0].Pose));
        _roomiest.Add(least);
    }
}
