using System.Numerics;
using Skarvel.Game.Mechanics.Parking;

namespace Skarvel.FairPlay.Parking;

/// <summary>
/// Drives a parking level as a careful driver does, on the gamepad: it remembers the obstacles it
/// has seen, finds its way to the bay (through a gate first where one stands, up a ramp where the
/// bay is on the deck above), plans a path it can steer with forward and reverse moves, follows it
/// with the triggers and the stick, creeps in, and once the lines turn green stops and lets go
/// until they pulse. Before the bay is in view it turns the way the HUD's arrow points.
/// </summary>
[Plays("Parking")]
public sealed class ParkingBot : PlayerBot<ParkingSight>
{
    /// <summary>Room, metres, the plans keep between the car and anything solid.</summary>
    private const float Clearance = 0.12f;
    /// <summary>How far inside the bay's lines, metres, a plan puts the car's corners.</summary>
    private const float BayInset = 0.08f;
    private const float TopSpeed = 8f, ReverseSpeed = 2.5f, ArrivalSpeed = 1.9f, ClimbSpeed = 5f;
    /// <summary>How far round the car and its goal, metres, a plan may roam.</summary>
    private const float PlanReach = 22f;
    private const int MostPlans = 12;
    /// <summary>Sights between journal lines on how the drive goes.</summary>
    private const int JournalEvery = 15;
    /// <summary>Sights (frames) to wait before planning again after a plan found no way.</summary>
    private const int RetryFrames = 30;
    /// <summary>Metres past the top of a ramp the rear axle climbs before the car plans on the floor above.</summary>
    private const float ClimbPast = 1.2f;

    private readonly Dictionary<int, Obstacle> _seen = [];
    private readonly List<RampSighting> _ramps = [];
    private BaySighting? _bay;
    private GateSighting? _gate;
    private bool _gatePassed;
    private PathFollower? _follower;
    private string _aim = "";
    private int _plans;
    private bool _settled;
    private int _nextTry;
    private Pose? _climbTo;

    private readonly ParkingEyes _eyes = new();

    protected override ParkingSight? Look(PlayerView view) => _eyes.Look(view);

    private int _frame;

    protected override void Act(ParkingSight sight, BotHands hands)
    {
        Remember(sight);
        if (_frame++ % JournalEvery == 0)
            Note($"sight {_frame}: rear axle ({sight.RearAxle.At.X:0.0}, {sight.RearAxle.At.Y:0.0}) heading {sight.RearAxle.Heading * 180f / MathF.PI:0}° at {sight.Speed:0.0} m/s on floor {sight.Floor:0.0}; heading for {_aim}, stretch {_follower?.Segment}/{_follower?.Path.Count}, lines {_bay?.Lines}");
        if (!sight.Driving)
        {
            Steer(hands, default);
            return;
        }
        // The reaction time on: the car is where it was seen plus what it has rolled since, on the
        // curve its wheels were set to.
        var at = sight.RearAxle.Drive(sight.Speed * BotSession.QuickestReaction, MathF.Tan(sight.SteerAngle) / sight.Car.Wheelbase);
        if (_bay is { Lines: BayStanding.Inside or BayStanding.Parked } bayNow && MathF.Abs(sight.Speed) < 1.2f && (_settled || Settle(bayNow, at)))
        {
            // Wholly inside: stop there and let go until the lines pulse.
            _settled = true;
            Steer(hands, Halt(sight.Speed));
            return;
        }
        if (_settled && _bay is { Lines: BayStanding.Partly or BayStanding.Outside }) (_settled, _follower) = (false, null);
        if (Goal(sight, at) is not { } stage)
        {
            Explore(sight, hands);
            return;
        }
        string aim = stage.Aim;
        if (aim != _aim || _follower is null)
        {
            if (aim == _aim && _frame < _nextTry)
            {
                // No way found a moment ago: stand and look again shortly.
                Steer(hands, Halt(sight.Speed));
                return;
            }
            _aim = aim;
            _follower = stage.Climb is { } straight ? Straight(sight.Car, at, straight) : _plans++ < MostPlans ? Plan(sight, at, stage) : null;
            if (_follower is null)
            {
                _nextTry = _frame + RetryFrames;
                Steer(hands, Halt(sight.Speed));
                return;
            }
        }
        var (pedals, state) = _follower.Drive(at, sight.Speed);
        if (state is Following.Lost or Following.Done)
        {
            Note($"path {state} at ({at.At.X:0.0}, {at.At.Y:0.0})");
            _follower = null;
        }
        Steer(hands, pedals);
    }

    /// <summary>Wholly inside: stop here once the car lies along the bay, or the plan is all but done.</summary>
    private bool Settle(BaySighting bay, Pose at)
    {
        float off = MathF.Abs(Pose.Wrap(at.Heading - bay.Heading));
        return MathF.Min(off, MathF.PI - off) < 0.1f || _follower is null || _follower.OnLast && _follower.Left(at) < 1f;
    }

    private void Remember(ParkingSight sight)
    {
        foreach (var seen in sight.Obstacles) _seen[seen.Id] = seen.Box;
        _ramps.AddRange(sight.Ramps);
        if (sight.Bay is { } bay) _bay = bay;
        if (sight.Gate is { } gate && !_gatePassed) _gate = gate;
        if (_gate is { } known && !_gatePassed)
        {
            var middle = sight.Car.Middle(sight.RearAxle);
            var through = new Pose(known.Centre, known.Heading);
            // Past the gate's line between its posts: through it.
            if (Vector2.Dot(middle - known.Centre, through.Forward) > 1f && MathF.Abs(Vector2.Dot(middle - known.Centre, through.Right)) < known.Width / 2f)
                _gatePassed = true;
        }
    }

    /// <summary>Where to head now: through a gate, to a ramp's foot, up it, or into the bay; null while no bay is known.</summary>
    private Stage? Goal(ParkingSight sight, Pose at)
    {
        var car = sight.Car;
        if (_gate is { } gate && !_gatePassed)
        {
            var through = new Pose(gate.Centre, gate.Heading);
            var beyond = new Pose(gate.Centre + through.Forward * (car.Length / 2f + 1.5f) - through.Forward * car.CentreAhead, gate.Heading);
            return new Stage("gate", beyond.At, _ => new PoseGoal(car, beyond, 0.6f, 0.15f), null);
        }
        if (_bay is not { } bay) return null;
        // Once on its way up, the car keeps climbing until the run up the ramp is done.
        if (_aim == "climb" && _follower is not null && _climbTo is { } climbing) return Climb(car, climbing);
        _climbTo = null;
        if (MathF.Abs(bay.Floor - sight.Floor) > 1f && Ramp(sight.Floor, bay.Floor) is { } ramp)
        {
            var up = new Pose(new Vector2(ramp.Low.X, ramp.Low.Z), ramp.Heading);
            var onAxis = at.At - up.At;
            bool lined = MathF.Abs(Vector2.Dot(onAxis, up.Right)) < 0.6f && MathF.Abs(Pose.Wrap(at.Heading - up.Heading)) < 0.14f;
            // Already on the ramp's slope, within its sides, the way on is straight up it.
            float along = Vector2.Dot(onAxis, up.Forward), rampLength = Vector2.Distance(up.At, new Vector2(ramp.High.X, ramp.High.Z));
            bool onRamp = along > 0f && along < rampLength && MathF.Abs(Vector2.Dot(onAxis, up.Right)) < (ramp.Width - car.Width) / 2f
                && MathF.Abs(Pose.Wrap(at.Heading - up.Heading)) < 0.5f;
            if (onRamp || lined && along < 1f)
            {
                // Up until the rear wheels are on the floor above; the plan there takes over.
                var top = new Pose(new Vector2(ramp.High.X, ramp.High.Z) + up.Forward * ClimbPast, up.Heading);
                _climbTo = top;
                return Climb(car, top);
            }
            var foot = new Pose(up.At - up.Forward * (car.Length - car.CentreAhead + 2.5f), up.Heading);
            return new Stage("ramp", foot.At, _ => new PoseGoal(car, foot, 0.45f, 0.1f), null);
        }
        return new Stage("bay", bay.Centre, planner => new BayGoal(car, bay.Centre, bay.Heading, bay.Size, BayInset, planner.Room, Clearance), null);
    }

    private static Stage Climb(CarModel car, Pose top) => new("climb", top.At, _ => new PoseGoal(car, top, 1f, 0.2f), top);

    /// <summary>A stage of the way: its name (a new one asks for a new plan), where it ends, its goal for the planner, and for a climb the straight run's end.</summary>
    private sealed record Stage(string Aim, Vector2 Target, Func<ParkingPlanner, PlanGoal> Goal, Pose? Climb);

    private RampSighting? Ramp(float from, float to)
    {
        foreach (var ramp in _ramps)
            if (MathF.Abs(ramp.Low.Y - MathF.Min(from, to)) < 1f && MathF.Abs(ramp.High.Y - MathF.Max(from, to)) < 1.2f) return ramp;
        return null;
    }

    private PathFollower? Plan(ParkingSight sight, Pose at, Stage stage)
    {
        var car = sight.Car;
        var obstacles = new List<Obstacle>();
        foreach (var box in _seen.Values)
            if (box.InTheWayAt(sight.Floor, car.Height)) obstacles.Add(box);
        var low = Vector2.Min(at.At, stage.Target) - new Vector2(PlanReach);
        var high = Vector2.Max(at.At, stage.Target) + new Vector2(PlanReach);
        var map = new ClearanceMap(low, high, obstacles);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var planner = new ParkingPlanner(car, map, Clearance);
        bool? moving = MathF.Abs(sight.Speed) > 0.5f ? sight.Speed < 0f : null;
        var goal = stage.Goal(planner);
        var path = planner.Plan(at, goal, moving);
        Note($"plan for {stage.Aim} from ({at.At.X:0.0}, {at.At.Y:0.0}): {(path is null ? "no way found" : string.Join(" then ", path.Select(p => FormattableString.Invariant($"{(p.Reverse ? "back" : "on")} {p.Length:0.0} m"))))} in {clock.ElapsedMilliseconds} ms");
        bool bay = goal is BayGoal;
        return path is null ? null : new PathFollower(car, path, TopSpeed, ReverseSpeed, bay ? ArrivalSpeed : TopSpeed, planner.Room, stopAtEnd: bay);
    }

    private static PathFollower Straight(CarModel car, Pose from, Pose to)
    {
        float run = Vector2.Dot(to.At - from.At, from.Forward);
        var poses = new List<Pose>();
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(run) / 0.35f));
        var start = new Pose(from.At, to.Heading);
        for (int i = 0; i <= steps; i++) poses.Add(start.Drive(run * i / steps, 0f));
        return new PathFollower(car, [new PathSegment(poses, run < 0f)], ClimbSpeed, ReverseSpeed, ClimbSpeed, stopAtEnd: false);
    }

    /// <summary>Brakes to a stand and lets go there (held, the brake would back the car up).</summary>
    private static Pedals Halt(float speed) => speed > 0.3f ? new Pedals(0f, 0.5f, 0f) : default;

    /// <summary>No bay in sight yet: roll on slowly, turning the way the HUD's arrow points.</summary>
    private static void Explore(ParkingSight sight, BotHands hands)
    {
        float throttle = sight.Speed < 2f ? 0.3f : 0f;
        Steer(hands, new Pedals(throttle, 0f, sight.PointerTurn * 0.6f));
    }

    private static void Steer(BotHands hands, Pedals pedals)
    {
        hands.Push("Throttle", pedals.Throttle);
        hands.Push("Brake", pedals.Brake);
        hands.Push("Steer", pedals.Steer);
    }
}
