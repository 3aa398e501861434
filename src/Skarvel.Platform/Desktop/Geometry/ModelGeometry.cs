using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Desktop.Geometry;

/// <summary>
/// Builds a model recipe into one mesh part per material slot. With a <c>tolerance</c> (in the model's
/// units) the curves take fewer steps and relief shallower than it is left out, for drawing far off.
/// </summary>
internal static class ModelGeometry
{
    private const int Slices = 24;

    public static MeshBuilder[] Build(ModelRecipe recipe, float tolerance = 0)
    {
        var parts = new MeshBuilder[recipe.Slots];
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshBuilder();
        foreach (var piece in recipe.Pieces)
        {
            var b = parts[piece.slot];
            switch (piece)
            {
                case LoftPiece loft: LoftGeometry.Emit(b, loft.HasGlasshouse ? parts[loft.glassSlot] : null, loft, tolerance); break;
                case BoxPiece box: RoundedBox.Emit(b, box.size, box.radius, Matrix4x4.CreateTranslation(box.at), tolerance); break;
                case EllipsoidPiece egg: Ellipsoid(b, egg, tolerance); break;
                case LimbPiece limb: Limb(b, limb, tolerance); break;
                case TyrePiece tyre: WheelGeometry.Tyre(b, tyre, tolerance); break;
                case RimPiece rim: WheelGeometry.Rim(b, rim, tolerance); break;
                case IncludePiece { Recipe: { } used } include: Include(parts, Build(used, tolerance), include.at); break;
                default: throw new NotSupportedException($"no geometry for {piece.GetType().Name}");
            }
        }
        return parts;
    }

    private static void Include(MeshBuilder[] parts, MeshBuilder[] used, Vector3 at)
    {
        for (int i = 0; i < used.Length; i++) parts[i].Append(used[i], at);
    }

    /// <summary>A quarter or half circle of the profile, centred on the axis at <paramref name="height"/>.</summary>
    public static ProfilePoint[] Round(float height, float radius, float fromDegrees, float toDegrees, int steps)
    {
        var points = new ProfilePoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // At the poles the radius is exactly nothing, so the turn closes on a single point.
            points[i] = new(i == 0 && fromDegrees == -90 || i == steps && toDegrees == 90 ? 0 : radius * c, height + radius * s, c, s);
        }
        return points;
    }

    /// <summary>A sphere scaled to the ellipsoid's size; it bends both ways, so each way takes half the tolerance.</summary>
    private static void Ellipsoid(MeshBuilder b, EllipsoidPiece egg, float tolerance)
    {
        float r = MathF.Max(egg.size.X, MathF.Max(egg.size.Y, egg.size.Z)) / 2;
        int slices = MeshDetail.Steps(r, MathF.Tau, Slices, tolerance / 2, 6);
        int rings = MeshDetail.Steps(r, MathF.PI, 8, tolerance / 2, 3);
        Lathe.Turn(b, Round(0, 0.5f, -90, 90, rings), Matrix4x4.CreateScale(egg.size) * Matrix4x4.CreateTranslation(egg.at), slices);
    }

    /// <summary>Two half-spheres joined by a tapering tube, turned about the limb's own axis.</summary>
    private static void Limb(MeshBuilder b, LimbPiece limb, float tolerance)
    {
        var axis = limb.to - limb.from;
        float length = axis.Length();
        var up = axis / length;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(up.Y) > 0.9f ? Vector3.UnitX : Axes.Up, up));
        var third = Vector3.Cross(side, up);
        var place = new Matrix4x4(side.X, side.Y, side.Z, 0, up.X, up.Y, up.Z, 0, third.X, third.Y, third.Z, 0, limb.from.X, limb.from.Y, limb.from.Z, 1);
        // The tube touches both spheres where their tangent meets: lean every normal by the taper.
        float lean = MathF.Asin((limb.radius - limb.EndRadius) / length) * 180 / MathF.PI;
        // The round ends bend both ways, so each way takes half the tolerance.
        float r = MathF.Max(limb.radius, limb.EndRadius);
        int steps = MeshDetail.Steps(r, MathF.PI / 2, 6, tolerance / 2, 1);
        var profile = Round(0, limb.radius, -90, lean, steps).Concat(Round(length, limb.EndRadius, lean, 90, steps)).ToArray();
        Lathe.Turn(b, profile, place, MeshDetail.Steps(r, MathF.Tau, Slices / 2 + 4, tolerance / 2, 6));
    }
}
