using System.Numerics;

namespace Skarvel.FairPlay.Parking;

/// <summary>
/// Something solid a driver has seen (a wall, a cone, a parked car, water's edge), as a box on the
/// ground: its middle, half its size across and along, its heading, and how high it reaches.
/// </summary>
public readonly record struct Obstacle(Vector2 Centre, Vector2 Half, float Heading, float Bottom, float Top)
{
    /// <summary>Whether a point on the ground lies inside the box, grown by <paramref name="grow"/> metres.</summary>
    public bool Covers(Vector2 point, float grow = 0f)
    {
        var d = point - Centre;
        float c = MathF.Cos(Heading), s = MathF.Sin(Heading);
        // Along is the box's forward (sin, cos); across its left (cos, -sin) as the pose's right reversed.
        float along = d.X * s + d.Y * c;
        float across = d.X * c - d.Y * s;
        return MathF.Abs(across) <= Half.X + grow && MathF.Abs(along) <= Half.Y + grow;
    }

    /// <summary>The corners of the box's footprint.</summary>
    public (Vector2 Min, Vector2 Max) Extent()
    {
        float c = MathF.Abs(MathF.Cos(Heading)), s = MathF.Abs(MathF.Sin(Heading));
        var reach = new Vector2(Half.X * c + Half.Y * s, Half.X * s + Half.Y * c);
        return (Centre - reach, Centre + reach);
    }

    /// <summary>Whether the box stands in the way of a car on a floor at this height, as tall as <paramref name="carHeight"/>.</summary>
    public bool InTheWayAt(float floor, float carHeight) => Top > floor + 0.2f && Bottom < floor + carHeight + 0.3f;
}
