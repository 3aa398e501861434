using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Desktop.Geometry;

/// <summary>Builds a model recipe into one mesh part per material slot.</summary>
internal static class ModelGeometry
{
    private const int Slices = 24;

    public static MeshBuilder[] Build(ModelRecipe recipe)
    {
        var parts = new MeshBuilder[recipe.Slots];
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshBuilder();
        foreach (var piece in recipe.Pieces)
        {
            var b = parts[piece.slot];
            switch (piece)
            {
                case LoftPiece loft: LoftGeometry.Emit(b, loft.HasGlasshouse ? parts[loft.glassSlot] : null, loft); break;
                case BoxPiece box: RoundedBox.Emit(b, box.size, box.radius, Matrix4x4.CreateTranslation(box.at)); break;
                case EllipsoidPiece egg: Lathe.Turn(b, Round(0, 0.5f, -90, 90, 8), Matrix4x4.CreateScale(egg.size) * Matrix4x4.CreateTranslation(egg.at), Slices); break;
                case LimbPiece limb: Limb(b, limb); break;
                case TyrePiece tyre: WheelGeometry.Tyre(b, tyre); break;
                case RimPiece rim: WheelGeometry.Rim(b, rim); break;
                case IncludePiece { Recipe: { } used } include: Include(parts, Build(used), include.at); break;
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

    /// <summary>Two half-spheres joined by a tapering tube, turned about the limb's own axis.</summary>
    private static void Limb(MeshBuilder b, LimbPiece limb)
    {
        var axis = limb.to - limb.from;
        float length = axis.Length();
        var up = axis / length;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(up.Y) > 0.9f ? Vector3.UnitX : Axes.Up, up));
        var third = Vector3.Cross(side, up);
        var place = new Matrix4x4(side.X, side.Y, side.Z, 0, up.X, up.Y, up.Z, 0, third.X, third.Y, third.Z, 0, limb.from.X, limb.from.Y, limb.from.Z, 1);
        // The tube touches both spheres where their tangent meets: lean every normal by the taper.
        float lean = MathF.Asin((limb.radius - limb.EndRadius) / length) * 180 / MathF.PI;
        var profile = Round(0, limb.radius, -90, lean, 6).Concat(Round(length, limb.EndRadius, lean, 90, 6)).ToArray();
        Lathe.Turn(b, profile, place, Slices / 2 + 4);
    }
}
