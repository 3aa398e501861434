using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// The air on the character. While it flies, the suit glides: how far the lie is pitched from the
/// level glide (<see cref="CustomGravity.Dive"/>) picks a speed ahead along the heading and a rate
/// of sink from the suit's polar, pulled right up slow and flat, level at a steady glide, diving
/// fast and steep; the air eases the body's velocity towards that (its speed over the ground within
/// <see cref="response"/> seconds, its sink within <see cref="sinkResponse"/>), against gravity. Speed carried into a pull-up is traded for height, so pulling up out
/// of a dive flattens the glide for a while (it can even climb a little). Under the canopy the same
/// stick flies the canopy's much slower polar, and speed brought into it is lost to its drag. Before the hand-over, aboard a car and once down in
/// the ring, the air is plain drag growing with the square of the speed.
/// </summary>
public sealed class AirDrag : Component
{
    /// <summary>Newtons per (m/s)² of plain drag: 80 kg settles near 8 m/s at 12.</summary>
    public float coefficient = 12f;
    /// <summary>Newtons per (m/s)² of plain drag under an open canopy.</summary>
    public float canopyCoefficient = 49f;
    /// <summary>The flight whose lie and canopy the air answers.</summary>
    public CustomGravity flight;

    /// <summary>The suit's speed ahead, m/s, pulled right up, level and diving flat out.</summary>
    public Vector3 suitAhead = new(11f, 16f, 24f);
    /// <summary>The suit's rate of sink, m/s, pulled right up, level and diving flat out.</summary>
    public Vector3 suitSink = new(3.8f, 6f, 18f);
    /// <summary>The canopy's speed ahead, m/s, braked, level and pushed on.</summary>
    public Vector3 canopyAhead = new(2.5f, 5f, 8f);
    /// <summary>The canopy's rate of sink, m/s, braked, level and pushed on.</summary>
    public Vector3 canopySink = new(2.6f, 3.8f, 5f);
    /// <summary>
    /// Seconds the speed over the ground takes to settle on what the lie asks for, and the rate of
    /// sink: the sink answers quicker, so speed carried into a pull-up lasts while the glide flattens.
    /// </summary>
    public float response = 2f;
    public float sinkResponse = 0.7f;
    public float canopyResponse = 0.8f;
    /// <summary>Metres a second of sink given up for each metre a second carried above the glide's own speed.</summary>
    public float speedToHeight = 0.35f;
    /// <summary>The most the traded speed may lift the character, m/s.</summary>
    public float mostClimb = 2f;
    /// <summary>The most the air accelerates the body, m/s²: a gust, not a wall.</summary>
    public float mostPull = 25f;

    /// <summary>The velocity the air is easing the body towards, as of the last physics step; zero while it is plain drag.</summary>
    public Vector3 Wanted { get; private set; }

    protected override void EveryPhysicsStep(float step)
    {
        if (GetComponent<Body>() is not { IsKinematic: false } body) return;
        bool canopy = flight?.parachute is { ActiveInHierarchy: true };
        if (flight is not { Enabled: true, Landed: false })
        {
            Wanted = Vector3.Zero;
            Drag(body, canopy ? canopyCoefficient : coefficient, step);
            return;
        }
        Wanted = Glide(flight, canopy, body.Velocity);
        var gap = Wanted - body.Velocity;
        float across = canopy ? canopyResponse : response, down = canopy ? canopyResponse : sinkResponse;
        var pull = new Vector3(gap.X / across, gap.Y / down, gap.Z / across) - World.Physics.Gravity;
        if (pull.Length() > mostPull) pull = Vector3.Normalize(pull) * mostPull;
        body.AddForce(pull * body.mass);
    }

    /// <summary>What the lie asks for: ahead along the heading and down at the polar's sink, less what speed in hand buys back.</summary>
    public Vector3 Glide(CustomGravity glider, bool canopy, Vector3 velocity)
    {
        float dive = Math.Clamp(glider.Dive, -1f, 1f);
        float ahead = Polar(canopy ? canopyAhead : suitAhead, dive);
        float sink = Polar(canopy ? canopySink : suitSink, dive);
        // The suit turns speed into height; a canopy spends it on its drag.
        float carried = canopy ? 0f : new Vector2(velocity.X, velocity.Z).Length() - ahead;
        sink = MathF.Max(-mostClimb, sink - speedToHeight * MathF.Max(0f, carried));
        float yaw = glider.Yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * ahead, -sink, MathF.Cos(yaw) * ahead);
    }

    /// <summary>A polar's value at a dive share: pulled up (−1) to level (0) to diving (+1), straight between.</summary>
    private static float Polar(Vector3 points, float dive) =>
        dive < 0f ? points.Y + (points.Y - points.X) * dive : points.Y + (points.Z - points.Y) * dive;

    private static void Drag(Body body, float k, float step)
    {
        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed < 1e-3f) return;
        // Never more than stops the body within this step: a heavy canopy opened at speed must not reverse it.
        float most = body.mass * speed / step;
        body.AddForce(-velocity / speed * MathF.Min(k * speed * speed, most));
    }
}
