using System.Numerics;

namespace Skarvel.Platform.Desktop.Geometry;

/// <summary>
/// A box whose edges and corners are quarter-rounds: each face is a grid whose outer rows bend
/// round a smaller inner box, in even steps of angle.
/// </summary>
internal static class RoundedBox
{
    public static void Emit(MeshBuilder b, Vector3 size, float radius, Matrix4x4 place, float tolerance = 0)
    {
        // A small rounding needs few steps to look round: every step is rows of triangles on all six faces.
        int bands = MeshDetail.Steps(radius, MathF.PI / 2, radius < 0.03f ? 1 : radius < 0.08f ? 2 : 3, tolerance, 1);
        var half = size / 2;
        var inner = Vector3.Max(Vector3.Zero, half - new Vector3(radius));
        var normalPlace = Lathe.NormalMatrix(place);
        float[][] samples = [Samples(half.X, inner.X, radius, bands), Samples(half.Y, inner.Y, radius, bands), Samples(half.Z, inner.Z, radius, bands)];
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            foreach (float sign in (float[])[-1f, 1f])
            {
                int first = b.VertexCount;
                var us = samples[u];
                var vs = samples[v];
                for (int i = 0; i < us.Length; i++)
                {
                    for (int j = 0; j < vs.Length; j++)
                    {
                        var q = new Vector3();
                        q = With(q, axis, sign * Component(half, axis));
                        q = With(q, u, us[i]);
                        q = With(q, v, vs[j]);
                        var core = Vector3.Clamp(q, -inner, inner);
                        var outward = q - core;
                        var normal = radius > 0 ? Vector3.Normalize(outward) : With(Vector3.Zero, axis, sign);
                        var position = radius > 0 ? core + normal * radius : q;
                        b.Vertex(Vector3.Transform(position, place), Vector3.TransformNormal(normal, normalPlace),
                            new Vector2((float)i / (us.Length - 1), (float)j / (vs.Length - 1)));
                    }
                }
                for (int i = 0; i < us.Length - 1; i++)
                {
                    for (int j = 0; j < vs.Length - 1; j++)
                    {
                        int a = first + i * vs.Length + j, c = a + vs.Length;
                        b.Triangle(a, c, c + 1);
                        b.Triangle(a, c + 1, a + 1);
                    }
                }
            }
        }
    }

    /// <summary>Where a face's grid lines fall along one axis: the rounded bands at even angles, the flat between.</summary>
    private static float[] Samples(float half, float inner, float radius, int bands)
    {
        if (radius <= 0) return [-half, half];
        var list = new List<float>();
        // The outermost line is the face's edge itself, so neighbouring faces meet exactly.
        list.Add(-half);
        for (int k = bands - 1; k >= 1; k--) list.Add(-inner - radius * MathF.Tan(MathF.PI / 4 * k / bands));
        list.Add(-inner);
        if (inner > 1e-5f) list.Add(inner);
        for (int k = 1; k < bands; k++) list.Add(inner + radius * MathF.Tan(MathF.PI / 4 * k / bands));
        list.Add(half);
        return list.ToArray();
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 With(Vector3 v, int axis, float value) => axis == 0 ? v with { X = value } : axis == 1 ? v with { Y = value } : v with { Z = value };
}
