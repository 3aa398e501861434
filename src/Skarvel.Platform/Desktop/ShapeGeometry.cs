using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Scenes;
using System.Numerics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The primitive shapes at unit size, centred on the object: the cube, sphere, cylinder and cone
/// fill the unit box; the capsule is one unit wide and two tall, as its collider; the plane is a
/// unit square facing up; the wheel rolls about X; the wedge is a ramp climbing towards +Z.
/// A shape can have several parts (the wheel's tyre and hub) drawn with successive materials.
/// Round shapes can be built coarser, for drawing far off; flat-faced ones are the same at every tolerance.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Pieces turned separately must use the same count, so that rims sharing a radius and height
    /// meet without cracks.
    /// </summary>
    private const int Slices = 32;

    /// <summary>The shape's parts, round ones straying at most <paramref name="tolerance"/> from the full mesh.</summary>
    public static MeshBuilder[] Build(MeshShape shape, float tolerance = 0)
    {
        // On the sphere and the capsule's ends the chords bend both ways: each way takes half the tolerance.
        bool doublyCurved = shape is MeshShape.Sphere or MeshShape.Capsule;
        int slices = MeshDetail.Steps(0.5f, MathF.Tau, Slices, doublyCurved ? tolerance / 2 : tolerance, 8);
        // Whole quarters, so the capsule's ends meet the sides on a full ring.
        slices = (slices + 3) / 4 * 4;
        return shape switch
        {
            MeshShape.Cube => [Box()],
            MeshShape.Sphere => [Sphere(slices)],
            MeshShape.Cylinder => [Cylinder(slices)],
            MeshShape.Capsule => [Capsule(slices)],
            MeshShape.Cone => [Cone(slices)],
            MeshShape.Plane => [Plane()],
            MeshShape.Wheel => [Tyre(slices), Hub(slices)],
            MeshShape.Wedge => [Wedge()],
            _ => [Box()],
        };
    }

    /// <summary>The radius of a sphere about the shape's centre that holds the whole unit shape.</summary>
    public static float UnitRadius(MeshShape shape) => shape == MeshShape.Capsule ? 1.23f : 0.9f;

    private static MeshBuilder Box()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Corners run counter-clockwise seen from outside, agreeing with the normal: here the
        // edges +Y then +Z cross to +X.
        b.Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h), Vector3.UnitX);
        b.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Axes.Up);
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Axes.Up);
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        b.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), -Vector3.UnitZ);
        return b;
    }

    private static MeshBuilder Plane()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Axes.Up);
        return b;
    }

    private static MeshBuilder Sphere(int slices)
    {
        var b = new MeshBuilder();
        Lathe.Turn(b, Arc(0f, -MathF.PI / 2, MathF.PI / 2, slices / 2), Matrix4x4.Identity, slices);
        return b;
    }

    private static MeshBuilder Capsule(int slices)
    {
        var b = new MeshBuilder();
        var profile = Arc(-0.5f, -MathF.PI / 2, 0, slices / 4).Concat(Arc(0.5f, 0, MathF.PI / 2, slices / 4)).ToArray();
        Lathe.Turn(b, profile, Matrix4x4.Identity, slices);
        return b;
    }

    private static MeshBuilder Cylinder(int slices)
    {
        var b = new MeshBuilder();
        Lathe.Turn(b, [new(0.5f, -0.5f, 1, 0), new(0.5f, 0.5f, 1, 0)], Matrix4x4.Identity, slices);
        Lathe.Turn(b, Disc(0.5f, 0.5f, up: true), Matrix4x4.Identity, slices);
        Lathe.Turn(b, Disc(-0.5f, 0.5f, up: false), Matrix4x4.Identity, slices);
        return b;
    }

    private static MeshBuilder Cone(int slices)
    {
        var b = new MeshBuilder();
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        Lathe.Turn(b, [new(0.5f, -0.5f, slope.X, slope.Y), new(0f, 0.5f, slope.X, slope.Y)], Matrix4x4.Identity, slices);
        Lathe.Turn(b, Disc(-0.5f, 0.5f, up: false), Matrix4x4.Identity, slices);
        return b;
    }

    private static MeshBuilder Tyre(int slices)
    {
        var b = new MeshBuilder();
        var shoulder = Vector2.Normalize(new Vector2(1f, 1f));
        foreach (float side in (float[])[-1f, 1f])
        {
            Lathe.Turn(b, [new(0.3f, 0.5f * side, 0, side), new(0.45f, 0.5f * side, 0, side)], Lathe.AlongX, slices);
            Lathe.Turn(b, [new(0.45f, 0.5f * side, shoulder.X, shoulder.Y * side), new(0.5f, 0.42f * side, shoulder.X, shoulder.Y * side)], Lathe.AlongX, slices);
        }
        Lathe.Turn(b, [new(0.5f, -0.42f, 1, 0), new(0.5f, 0.42f, 1, 0)], Lathe.AlongX, slices);
        return b;
    }

    private static MeshBuilder Hub(int slices)
    {
        var b = new MeshBuilder();
        foreach (float side in (float[])[-1f, 1f])
        {
            Lathe.Turn(b, [new(0.3f, 0.5f * side, 1, 0), new(0.3f, 0.53f * side, 1, 0)], Lathe.AlongX, slices);
            Lathe.Turn(b, Disc(0.53f * side, 0.3f, up: side > 0), Lathe.AlongX, slices);
            Lathe.Turn(b, [new(0.1f, 0.53f * side, 1, 0), new(0.1f, 0.56f * side, 1, 0)], Lathe.AlongX, slices);
            Lathe.Turn(b, Disc(0.56f * side, 0.1f, up: side > 0), Lathe.AlongX, slices);
        }
        return b;
    }

    private static MeshBuilder Wedge()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Axes.Up);
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        // The ramp rises one unit over one unit of depth, so its normal leans equally up and
        // towards -Z.
        b.Quad(new(-h, -h, -h), new(-h, h, h), new(h, h, h), new(h, -h, -h), Vector3.Normalize(new Vector3(0, 1, -1)));
        foreach (float x in (float[])[-h, h])
        {
            var n = new Vector3(MathF.Sign(x), 0, 0);
            b.Triangle(b.Vertex(new(x, -h, -h), n, new(0, 0)), b.Vertex(new(x, -h, h), n, new(1, 0)), b.Vertex(new(x, h, h), n, new(1, 1)));
        }
        return b;
    }

    private static ProfilePoint[] Arc(float centreHeight, float from, float to, int steps)
    {
        // Both ends are included, hence one point more than steps: 16 steps from -90 to 90 degrees
        // give 17 points, and i = 8 gives radius 0.5 at the centre height.
        var points = new ProfilePoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            points[i] = new(0.5f * MathF.Cos(a), centreHeight + 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    private static ProfilePoint[] Disc(float height, float radius, bool up)
    {
        float n = up ? 1 : -1;
        // Runs from the axis to the rim with one normal throughout, which keeps the cap
        // flat-shaded.
        return [new(0, height, 0, n), new(radius, height, 0, n)];
    }
}
