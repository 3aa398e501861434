using System.Numerics;
using Skarvel.Game.Mechanics.Parking;

namespace Skarvel.FairPlay.Parking;

/// <summary>What a driver sees in one frame: their car, the bay or the HUD's pointer to it, the gate, the obstacles and ramps in view.</summary>
public sealed record ParkingSight(
    CarModel Car,
    Pose RearAxle,
    float Floor,
    float Speed,
    float SteerAngle,
    bool Driving,
    BaySighting? Bay,
    GateSighting? Gate,
    int PointerTurn,
    IReadOnlyList<SeenObstacle> Obstacles,
    IReadOnlyList<RampSighting> Ramps);

/// <summary>A bay's painted lines: their middle, the way into it, its size, the floor it lies on, and their colour (how the car stands in it).</summary>
public readonly record struct BaySighting(Vector2 Centre, float Heading, Vector2 Size, float Floor, BayStanding Lines);

/// <summary>A checkpoint gate: between its posts, the way through and how wide.</summary>
public readonly record struct GateSighting(Vector2 Centre, float Heading, float Width, float Floor);

/// <summary>An obstacle by the identity of what it is, so a driver remembers it once it is out of view.</summary>
public readonly record struct SeenObstacle(int Id, Obstacle Box);

/// <summary>A ramp between two floors: the middle of its lower and upper ends, its heading uphill and width.</summary>
public readonly record struct RampSighting(Vector3 Low, Vector3 High, float Width)
{
    public float Heading => MathF.Atan2(High.X - Low.X, High.Z - Low.Z);
}
