using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Replays;

/// <summary>
/// The solid shapes drawn near a place, as boxes around each, for a camera that must not go into
/// anything: the cars, walls, kerbs and ground, and the drawn-only scenery (houses, trees) too.
/// See-through shapes (a bay's light, a ghost) let it through, and so does a shape the camera is
/// inside already, so it can always fly out. The world is frozen while they are used.
/// </summary>
public sealed class SolidShapes
{
    /// <summary>How far from any shape the camera stays, metres.</summary>
    public const float Margin = 0.25f;

    private readonly List<(Matrix4x4 ToLocal, Vector3 Min, Vector3 Max)> _boxes = [];

    private SolidShapes() { }

    /// <summary>The shapes within <paramref name="radius"/> of <paramref name="centre"/> that could stand in the camera's way, starting from <paramref name="camera"/>.</summary>
    public static SolidShapes Near(World world, Vector3 centre, float radius, Vector3 camera)
    {
        var solids = new SolidShapes();
        foreach (var shape in world.FindComponents<MeshRenderer>())
        {
            if (!shape.IsLive || IsSeeThrough(shape)) continue;
            var (middle, size) = shape.Bounds;
            if (Vector3.Distance(middle, centre) - size.Length() / 2 > radius + Margin) continue;
            if (!Matrix4x4.Invert(shape.Transform.WorldMatrix, out var toLocal)) continue;
            var (min, max) = LocalBox(shape);
            var m = shape.Transform.WorldMatrix;
            var margin = new Vector3(Margin / Length(m.M11, m.M12, m.M13), Margin / Length(m.M21, m.M22, m.M23), Margin / Length(m.M31, m.M32, m.M33));
            var box = (toLocal, min - margin, max + margin);
            if (!Inside(box, camera)) solids._boxes.Add(box);
        }
        return solids;
    }

    public int Count => _boxes.Count;

    public bool Blocks(Vector3 point)
    {
        foreach (var box in _boxes)
            if (Inside(box, point)) return true;
        return false;
    }

    /// <summary>Where a camera moving from <paramref name="from"/> towards <paramref name="to"/> may go: all the way, or as far along each axis as is clear.</summary>
    public Vector3 Clear(Vector3 from, Vector3 to)
    {
        if (!Blocks(to)) return to;
        var at = from;
        for (int axis = 0; axis < 3; axis++)
        {
            var next = at;
            next[axis] = to[axis];
            if (!Blocks(next)) at = next;
        }
        return at;
    }

    private static bool Inside((Matrix4x4 ToLocal, Vector3 Min, Vector3 Max) box, Vector3 point)
    {
        var p = Vector3.Transform(point, box.ToLocal);
        return p.X >= box.Min.X && p.X <= box.Max.X && p.Y >= box.Min.Y && p.Y <= box.Max.Y && p.Z >= box.Min.Z && p.Z <= box.Max.Z;
    }

    private static bool IsSeeThrough(MeshRenderer shape)
    {
        var main = shape.materials.Length > 0 ? shape.materials[0] : shape.model?.DefaultMaterial(0);
        return main is { Colour.A: < 0.999f };
    }

    /// <summary>The shape's own box: a model's, a flat plane's, a capsule's, else the unit cube about the origin.</summary>
    private static (Vector3 Min, Vector3 Max) LocalBox(MeshRenderer shape) => shape.model is { } model
        ? (model.Min, model.Max)
        : shape.mesh switch
        {
            MeshShape.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
            MeshShape.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };

    private static float Length(float x, float y, float z) => MathF.Max(1e-4f, MathF.Sqrt(x * x + y * y + z * z));
}
