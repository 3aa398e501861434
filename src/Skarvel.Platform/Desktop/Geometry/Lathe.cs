using System.Numerics;

namespace Skarvel.Platform.Desktop.Geometry;

/// <summary>
/// A point of a turned profile: radius, height along the axis, and the profile's normal there. A
/// grooved point's radius follows the tread pattern round the turn.
/// </summary>
internal readonly record struct ProfilePoint(float Radius, float Height, float NormalRadius, float NormalHeight, bool Grooved = false);

/// <summary>Surfaces of revolution: a profile turned about the Y axis of its own space, then placed.</summary>
internal static class Lathe
{
    /// <summary>Lathe space turned so its axis lies along X (wheels, tyres).</summary>
    public static readonly Matrix4x4 AlongX = new(0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);

    /// <summary>
    /// Turns <paramref name="profile"/> in <paramref name="slices"/> steps and places it with
    /// <paramref name="place"/>. Grooved points are scaled by <paramref name="groove"/>, one factor per slice.
    /// The texture runs across the profile in u and round the turn in v, as a tyre's tread does.
    /// </summary>
    public static void Turn(MeshBuilder b, ReadOnlySpan<ProfilePoint> profile, Matrix4x4 place, int slices, float[]? groove = null)
    {
        var normalPlace = NormalMatrix(place);
        int first = b.VertexCount;
        for (int i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            for (int s = 0; s <= slices; s++)
            {
                float a = MathF.Tau * s / slices;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                float radius = p.Grooved && groove is not null ? p.Radius * groove[s % slices] : p.Radius;
                var position = Vector3.Transform(new Vector3(radius * c, p.Height, radius * sn), place);
                var normal = Vector3.TransformNormal(new Vector3(p.NormalRadius * c, p.NormalHeight, p.NormalRadius * sn), normalPlace);
                b.Vertex(position, normal, new Vector2(profile.Length > 1 ? (float)i / (profile.Length - 1) : 0, (float)s / slices));
            }
        }
        int ring = slices + 1;
        for (int i = 0; i < profile.Length - 1; i++)
        {
            bool pointHere = profile[i].Radius == 0, pointNext = profile[i + 1].Radius == 0;
            // A point doubled only to turn the normal (a sharp edge) spans nothing.
            bool sameSpot = profile[i].Radius == profile[i + 1].Radius && profile[i].Height == profile[i + 1].Height;
            if (pointHere && pointNext || sameSpot) continue;
            for (int s = 0; s < slices; s++)
            {
                int a = first + i * ring + s, d = a + ring;
                // Where a ring shrinks to a point on the axis, half the quad has no area: leave it out.
                if (!pointHere) b.Triangle(a, a + 1, d + 1);
                if (!pointNext) b.Triangle(a, d + 1, d);
            }
        }
    }

    /// <summary>Turns a cross-section's normals as the placement turns its surface (the inverse transpose).</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 place)
    {
        Matrix4x4.Invert(place with { M41 = 0, M42 = 0, M43 = 0 }, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }
}
