using System.Numerics;

namespace Skarvel.FairPlay.Gliding;

/// <summary>
/// Glides a gliding level as a pilot does, on the gamepad's left stick and the on-screen buttons:
/// it turns towards the ring the HUD points to, and holds the glide at the slope that brings it
/// over the ring at the height for the canopy, diving when high, pulling up when short; low enough
/// it opens the canopy and flies it in, pushing on or braking to keep the ring ahead. When the ring
/// is beyond any glide and a sky car is in view, it glides down to the car first, gets in, rides it
/// towards the ring, and gets out where the glide from there ends at the ring.
/// </summary>
[Plays("Gliding")]
public sealed class GlidingBot : PlayerBot<GlidingSight>
{
    /// <summary>Height above the ground, metres, at which the canopy opens.</summary>
    private const float CanopyHeight = 30f;
    /// <summary>How hard the stick turns for each radian the heading is off: full push at about 25°.</summary>
    private const float TurnGain = 2.3f;
    /// <summary>Seconds between the get-out press and the jump, and how far short of its reach a jump aims.</summary>
    private const float SeatTime = 2f;
    private const float JumpMargin = 25f;
    /// <summary>Metres above a waiting car the glide aims to arrive, and how near counts as there.</summary>
    private const float AboveCar = 1.5f;

    private Vector2? _ring;
    private bool _gotOut;
    private int _frame;

    private readonly GlidingEyes _eyes = new();

    protected override GlidingSight? Look(PlayerView view) => _eyes.Look(view);

    protected override void Act(GlidingSight sight, BotHands hands)
    {
        _frame++;
        if (sight.Ring is { } ring) _ring = ring;
        if (sight.Aboard)
        {
            Stick(hands, 0f, 0f);
            Ride(sight, hands);
            return;
        }
        if (!sight.Flying || _ring is not { } target)
        {
            Stick(hands, 0f, 0f);
            return;
        }
        if (sight.GetInKey is { } getIn && !_gotOut)
        {
            // Quicker than the pointer: the car is passed in a moment.
            hands.Press(getIn);
            return;
        }
        var at = new Vector2(sight.Position.X, sight.Position.Z);
        float toRing = Vector2.Distance(at, target);
        if (!sight.CanopyOpen && !_gotOut && sight.Car is { } car && !Reachable(sight, toRing))
        {
            FlyTo(sight, hands, car);
            return;
        }
        if (!sight.CanopyOpen && sight.ParachuteButton is { } parachute && (sight.Height <= CanopyHeight || toRing < sight.Height * 0.6f && sight.Height < 2.5f * CanopyHeight)
            && hands.Click(parachute))
            Note($"canopy at {sight.Height:0} m up, {toRing:0} m from the ring");
        float turn = Turn(sight, at, target);
        var polars = sight.Polars;
        // The slope that ends over the ring: to the canopy's height in the suit, to the ground under the canopy.
        float ratio = sight.CanopyOpen
            ? toRing / MathF.Max(1f, sight.Height)
            : MathF.Max(0f, toRing - CanopyReach(polars)) / MathF.Max(1f, sight.Height - CanopyHeight);
        float dive = sight.CanopyOpen
            ? GlidePolars.DiveFor(polars.CanopyAhead, polars.CanopySink, ratio)
            : GlidePolars.DiveFor(polars.SuitAhead, polars.SuitSink, ratio);
        if (_frame % 30 == 0) Note($"glide {sight.Height:0} m up, {toRing:0} m to go, slope {ratio:0.0}, dive {dive:0.00}, {(sight.CanopyOpen ? "canopy" : "suit")}");
        Stick(hands, turn, dive);
    }

    /// <summary>Whether a glide from here reaches the ring: at the flattest glide to the canopy's height, then the canopy pushed on.</summary>
    private static bool Reachable(GlidingSight sight, float toRing)
    {
        var p = sight.Polars;
        float suit = GlidePolars.Ratio(p.SuitAhead, p.SuitSink, -1f) * MathF.Max(0f, sight.Height - CanopyHeight);
        return suit + CanopyReach(p) * 1.2f >= toRing;
    }

    /// <summary>How far the canopy carries from its opening height, level.</summary>
    private static float CanopyReach(GlidePolars p) => GlidePolars.Ratio(p.CanopyAhead, p.CanopySink, 0f) * CanopyHeight;

    /// <summary>Down to a sky car: towards where it will be, on the slope that meets it just above its roof.</summary>
    private void FlyTo(GlidingSight sight, BotHands hands, CarSighting car)
    {
        var at = new Vector2(sight.Position.X, sight.Position.Z);
        var there = new Vector2(car.Position.X, car.Position.Z);
        float gap = Vector2.Distance(at, there);
        float speed = MathF.Max(5f, new Vector2(sight.Velocity.X, sight.Velocity.Z).Length());
        // Where the car will be by the time the glide gets there.
        there += new Vector2(car.Velocity.X, car.Velocity.Z) * (gap / speed);
        float drop = sight.Position.Y - (car.Position.Y + AboveCar);
        float ratio = Vector2.Distance(at, there) / MathF.Max(0.5f, drop);
        var p = sight.Polars;
        float dive = drop <= 0.5f ? -1f : GlidePolars.DiveFor(p.SuitAhead, p.SuitSink, ratio);
        if (_frame % 30 == 0) Note($"to the car: {Vector2.Distance(at, there):0} m off, {drop:0} m above it, dive {dive:0.00}");
        Stick(hands, Turn(sight, at, there), dive);
    }

    /// <summary>Aboard: gets out once the jump, after its seconds in the seat, would glide to the ring.</summary>
    private void Ride(GlidingSight sight, BotHands hands)
    {
        if (_ring is not { } ring || sight.GetOutKey is not { } getOut) return;
        var at = new Vector2(sight.Position.X, sight.Position.Z);
        // Sitting, the character goes where the car goes.
        var moving = sight.Car?.Velocity ?? sight.Velocity;
        var velocity = new Vector2(moving.X, moving.Z);
        // Headed the ring's way, it jumps when the seat's seconds on leave the level glide's reach.
        var later = at + velocity * SeatTime;
        float toRing = Vector2.Distance(later, ring);
        bool towards = Vector2.Dot(ring - at, velocity) > 0f;
        var p = sight.Polars;
        float reach = GlidePolars.Ratio(p.SuitAhead, p.SuitSink, 0f) * MathF.Max(0f, sight.Height - CanopyHeight) + CanopyReach(p);
        if (_frame % 30 == 0) Note($"riding {toRing:0} m from the ring after the seat's time, reach {reach:0} m");
        if (towards && toRing <= reach - JumpMargin)
        {
            Note($"out of the car {toRing:0} m short of the ring, {sight.Height:0} m up");
            hands.Press(getOut);
            _gotOut = true;
        }
    }

    /// <summary>The stick's push to turn onto the bearing of a place: right for a place to the right.</summary>
    private static float Turn(GlidingSight sight, Vector2 at, Vector2 to)
    {
        var d = to - at;
        if (d.LengthSquared() < 1f) return 0f;
        // The steering's heading grows to the right, the world's bearing towards +X, its left.
        float bearing = -MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        float off = Wrap(bearing - sight.Heading) * MathF.PI / 180f;
        return Math.Clamp(off * TurnGain, -1f, 1f);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static void Stick(BotHands hands, float turn, float dive)
    {
        hands.Push("Horizontal", turn);
        hands.Push("Vertical", dive);
    }
}
