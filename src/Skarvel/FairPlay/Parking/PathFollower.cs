using System.Numerics;

namespace Skarvel.FairPlay.Parking;

/// <summary>What the driver's feet and hands do this frame: the pedals 0..1 and the wheel −1..1 (right positive).</summary>
public readonly record struct Pedals(float Throttle, float Brake, float Steer);

/// <summary>How following a path stands.</summary>
public enum Following { Driving, Stopping, Done, Lost }

/// <summary>
/// Drives the car along a planned path as a driver does: the wheel turned towards a point a little
/// way ahead on the path (further ahead the faster), the speed held to what lets the car stop at
/// the end of each stretch, the car stopped before each change of direction. With the brake that
/// reverses at a standstill, backing up is the brake pedal and slowing down is the throttle.
/// </summary>
public sealed class PathFollower(CarModel car, IReadOnlyList<PathSegment> path, float topSpeed, float reverseSpeed, float arrivalSpeed,
    Func<Pose, float>? room = null, bool stopAtEnd = true)
{
    /// <summary>Speed, m/s, for each metre of room the car has beyond its circles: tight places are taken slowly.</summary>
    private const float SpeedPerRoom = 3f;
    private const float SlowestInTightPlaces = 0.8f;
    /// <summary>Sideways acceleration, m/s², a bend is taken at: a calm drive, well short of the tyres' grip.</summary>
    private const float CornerGrip = 1.0f;

    /// <summary>Deceleration, m/s², the speed is held to at the end of each stretch: firm but not an emergency stop.</summary>
    private const float Braking = 2.8f;
    /// <summary>The last metres of the path, taken at no more than the arrival speed.</summary>
    private const float Arrival = 4f;
    /// <summary>Below this, m/s, the car is taken to stand.</summary>
    private const float Standing = 0.35f;
    /// <summary>Further than this from the path, metres, the plan no longer holds.</summary>
    private const float LostReach = 0.9f;

    private int _segment;
    private int _nearest;

    public IReadOnlyList<PathSegment> Path => path;
    public int Segment => _segment;
    public bool OnLast => _segment == path.Count - 1;

    /// <summary>Metres of the path left, the current stretch and the rest.</summary>
    public float Left(Pose at)
    {
        if (_segment >= path.Count) return 0f;
        float left = Remaining(path[_segment], at);
        for (int i = _segment + 1; i < path.Count; i++) left += Length(path[i].Poses, 0);
        return left;
    }

    /// <summary>The controls for the car seen at <paramref name="at"/> moving at <paramref name="speed"/> (forward positive).</summary>
    public (Pedals Pedals, Following State) Drive(Pose at, float speed)
    {
        if (_segment >= path.Count) return (Hold(speed), Following.Done);
        var stretch = path[_segment];
        float remaining = Remaining(stretch, at);
        var nearest = stretch.Poses[_nearest];
        float lateral = MathF.Abs(Vector2.Dot(at.At - nearest.At, nearest.Right));
        if (lateral > LostReach) return (Hold(speed), Following.Lost);
        bool last = OnLast;
        // A stage on the way ends on the move: the next plan takes over from there.
        if (last && !stopAtEnd && (remaining < 1f || Passed(stretch, at)))
        {
            _segment = path.Count;
            return (Pedal(stretch.Reverse, MathF.Abs(speed), arrivalSpeed, speed) with { Steer = SteerTowards(stretch, at, speed) }, Following.Done);
        }
        if (remaining < 0.12f || Passed(stretch, at))
        {
            if (MathF.Abs(speed) > Standing) return (Hold(speed), Following.Stopping);
            _segment++;
            _nearest = 0;
            if (_segment >= path.Count) return (Hold(speed), Following.Done);
            return Drive(at, speed);
        }
        float cruise = stretch.Reverse ? reverseSpeed : topSpeed;
        float wanted = last && !stopAtEnd ? cruise : MathF.Min(cruise, MathF.Sqrt(2f * Braking * MathF.Max(0f, remaining - 0.1f - MathF.Abs(speed) * BotSession.QuickestReaction)));
        if (last && stopAtEnd) wanted = MathF.Min(wanted, MathF.Max(arrivalSpeed, MathF.Sqrt(2f * Braking * MathF.Max(0f, remaining - Arrival))));
        if (room is not null) wanted = MathF.Min(wanted, SlowestInTightPlaces + SpeedPerRoom * MathF.Max(0f, room(at)));
        wanted = MathF.Min(wanted, CornerSpeed(stretch, MathF.Abs(speed)));
        wanted = MathF.Max(wanted, MathF.Min(0.6f, cruise));
        float steer = SteerTowards(stretch, at, speed);
        // Facing the wrong way for the stretch: stop first, then set off.
        if (stretch.Reverse ? speed > Standing : speed < -Standing) return (Hold(speed) with { Steer = steer }, Following.Stopping);
        return (Pedal(stretch.Reverse, MathF.Abs(speed), wanted, speed) with { Steer = steer }, Following.Driving);
    }

    /// <summary>
    /// The most speed that lets the car slow in time for every bend coming up: a bend of curvature
    /// κ is taken at no more than √(grip / κ), and braking at <see cref="Braking"/> leads up to it.
    /// </summary>
    private float CornerSpeed(PathSegment stretch, float speed)
    {
        var poses = stretch.Poses;
        float ahead = 0f, most = float.MaxValue;
        float reach = speed * speed / (2f * Braking) + 3f;
        for (int i = _nearest; i < poses.Count - 1 && ahead < reach; i++)
        {
            float step = Vector2.Distance(poses[i].At, poses[i + 1].At);
            ahead += step;
            if (step < 1e-3f) continue;
            float bend = MathF.Abs(Pose.Wrap(poses[i + 1].Heading - poses[i].Heading)) / step;
            float through = bend < 1e-3f ? float.MaxValue : MathF.Max(SlowestInTightPlaces, MathF.Sqrt(CornerGrip / bend));
            most = MathF.Min(most, MathF.Sqrt(through * through + 2f * Braking * MathF.Max(0f, ahead - step)));
        }
        return most;
    }

    private static Pedals Hold(float speed)
    {
        // Forwards, brake down to a crawl and then let go (held, the brake would back the car up);
        // backing up, letting go of both pedals stops it.
        return speed > Standing ? new Pedals(0f, Math.Clamp(speed * 0.5f, 0.3f, 1f), 0f) : default;
    }

    private static Pedals Pedal(bool reverse, float moving, float wanted, float signed)
    {
        float gap = wanted - moving;
        float push = Math.Clamp(0.3f + 0.6f * gap, 0.18f, 1f);
        float slow = Math.Clamp(0.5f * -gap, 0.18f, 1f);
        if (!reverse)
        {
            if (gap > 0.05f) return new Pedals(push, 0f, 0f);
            return gap < -0.4f ? new Pedals(0f, slow, 0f) : default;
        }
        // Backing up: the brake pedal drives backwards, the throttle brakes.
        if (signed > Standing) return new Pedals(0f, slow, 0f);
        if (gap > -0.3f) return new Pedals(0f, gap > 0.05f ? push : 0.18f, 0f);
        return new Pedals(slow, 0f, 0f);
    }

    /// <summary>The wheel turned towards a point a little way on along the path, further the faster the car goes.</summary>
    private float SteerTowards(PathSegment stretch, Pose at, float speed)
    {
        float lookahead = Math.Clamp(1.6f + 0.45f * MathF.Abs(speed), 1.6f, 4.5f);
        var target = PointAhead(stretch, at, lookahead);
        var q = target - at.At;
        float a = Vector2.Dot(q, at.Right), b = Vector2.Dot(q, at.Forward);
        float reach = a * a + b * b;
        if (reach < 1e-4f) return 0f;
        float curvature = 2f * a / reach;
        float angle = MathF.Atan(curvature * car.Wheelbase);
        return Math.Clamp(angle / car.LockAt(speed), -1f, 1f);
    }

    /// <summary>The path's point about <paramref name="ahead"/> metres on from the nearest one; past the end, along its last heading.</summary>
    private Vector2 PointAhead(PathSegment stretch, Pose at, float ahead)
    {
        var poses = stretch.Poses;
        float left = ahead - Vector2.Distance(poses[_nearest].At, at.At) * 0.5f;
        for (int i = _nearest; i < poses.Count - 1; i++)
        {
            float step = Vector2.Distance(poses[i].At, poses[i + 1].At);
            if (step >= left) return Vector2.Lerp(poses[i].At, poses[i + 1].At, step > 0f ? left / step : 0f);
            left -= step;
        }
        var end = poses[^1];
        return end.At + end.Forward * (stretch.Reverse ? -left : left);
    }

    private float Remaining(PathSegment stretch, Pose at)
    {
        var poses = stretch.Poses;
        float best = float.MaxValue;
        // The nearest point only moves on: a path that loops back near itself is not cut short.
        for (int i = _nearest; i < poses.Count && i < _nearest + 40; i++)
        {
            float d = Vector2.DistanceSquared(poses[i].At, at.At);
            if (d < best)
            {
                best = d;
                _nearest = i;
            }
        }
        return Length(poses, _nearest) + ProjectedGap(stretch, at);
    }

    /// <summary>How far the car stands short of (positive) or past (negative) the nearest point, along the path.</summary>
    private float ProjectedGap(PathSegment stretch, Pose at)
    {
        var poses = stretch.Poses;
        var p = poses[_nearest];
        var way = p.Forward * (stretch.Reverse ? -1f : 1f);
        return Vector2.Dot(p.At - at.At, way);
    }

    private bool Passed(PathSegment stretch, Pose at)
    {
        var end = stretch.End;
        var way = end.Forward * (stretch.Reverse ? -1f : 1f);
        return _nearest >= stretch.Poses.Count - 2 && Vector2.Dot(at.At - end.At, way) > 0f;
    }

    private static float Length(IReadOnlyList<Pose> poses, int from)
    {
        float length = 0f;
        for (int i = from; i < poses.Count - 1; i++) length += Vector2.Distance(poses[i].At, poses[i + 1].At);
        return length;
    }
}
