using System.Numerics;
using Skarvel.Platform.Desktop;

namespace Skarvel.Platform.Tests.Models;

/// <summary>What a built mesh must be: closed, wound and lit outward, its texture in range.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Every edge, with vertices welded by position, is used once in each direction: the surface has
    /// no holes, no flaps and one consistent winding. Returns the enclosed volume, positive when the
    /// winding (and so the front faces) points outward.
    /// </summary>
    public static float ClosedVolume(IEnumerable<MeshBuilder> parts)
    {
        var edges = new Dictionary<(int, int), int>();
        var welded = new Dictionary<(long, long, long), int>();
        float volume = 0;
        foreach (var b in parts)
        {
            var ids = b.Positions.Select(p => Weld(welded, p)).ToArray();
            for (int t = 0; t < b.Indices.Count; t += 3)
            {
                int[] tri = [ids[b.Indices[t]], ids[b.Indices[t + 1]], ids[b.Indices[t + 2]]];
                Assert.True(tri[0] != tri[1] && tri[1] != tri[2] && tri[0] != tri[2], $"triangle {t / 3} has two corners in one place");
                for (int k = 0; k < 3; k++)
                {
                    var edge = (tri[k], tri[(k + 1) % 3]);
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
                Vector3 a = b.Positions[b.Indices[t]], c1 = b.Positions[b.Indices[t + 1]], c2 = b.Positions[b.Indices[t + 2]];
                volume += Vector3.Dot(a, Vector3.Cross(c1, c2)) / 6;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"the edge {from}->{to} is used {count} times in one direction");
            Assert.True(edges.GetValueOrDefault((to, from)) == 1, $"the edge {from}->{to} has no neighbour running back along it");
        }
        return volume;
    }

    /// <summary>Each corner's normal lies on the front of its triangle, and every texture coordinate is in 0..1.</summary>
    public static void NormalsAndTexture(MeshBuilder b)
    {
        for (int t = 0; t < b.Indices.Count; t += 3)
        {
            var p = new[] { b.Positions[b.Indices[t]], b.Positions[b.Indices[t + 1]], b.Positions[b.Indices[t + 2]] };
            var face = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            if (face.Length() < 1e-7f) continue;
            for (int k = 0; k < 3; k++)
            {
                var n = b.Normals[b.Indices[t + k]];
                Assert.True(Vector3.Dot(Vector3.Normalize(face), n) > 0.05f, $"triangle {t / 3}: a corner's normal {n} faces away from the triangle's front {Vector3.Normalize(face)}");
            }
        }
        foreach (var uv in b.TexCoords) Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"texture coordinate {uv} lies outside 0..1");
    }

    public static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshBuilder> parts)
    {
        var all = parts.SelectMany(p => p.Positions).ToArray();
        return (all.Aggregate(Vector3.Min), all.Aggregate(Vector3.Max));
    }

    /// <summary>
    /// The farthest any vertex of <paramref name="from"/> lies from the surface of <paramref name="to"/>;
    /// taken both ways, how far apart two builds of one shape are.
    /// </summary>
    public static float FarthestVertex(IEnumerable<MeshBuilder> from, IEnumerable<MeshBuilder> to)
    {
        var triangles = to.SelectMany(Triangles).ToArray();
        float farthest = 0;
        foreach (var p in from.SelectMany(b => b.Positions))
        {
            float nearest = float.MaxValue;
            foreach (var (a, b, c) in triangles) nearest = MathF.Min(nearest, DistanceToTriangle(p, a, b, c));
            farthest = MathF.Max(farthest, nearest);
        }
        return farthest;
    }

    /// <summary>The triangles with an area; slivers where a turn closes on its axis cover nothing.</summary>
    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(MeshBuilder b)
    {
        for (int t = 0; t < b.Indices.Count; t += 3)
        {
            Vector3 p = b.Positions[b.Indices[t]], q = b.Positions[b.Indices[t + 1]], r = b.Positions[b.Indices[t + 2]];
            if (Vector3.Cross(q - p, r - p).LengthSquared() > 1e-12f) yield return (p, q, r);
        }
    }

    /// <summary>The distance from a point to the nearest point of a triangle, by the region of the triangle's plane it falls in.</summary>
    private static float DistanceToTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return ap.Length();
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return bp.Length();
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return Vector3.Distance(p, a + ab * (d1 / (d1 - d3)));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return cp.Length();
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return Vector3.Distance(p, a + ac * (d2 / (d2 - d6)));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return Vector3.Distance(p, b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))));
        float sum = va + vb + vc;
        if (sum <= 1e-12f) return ap.Length();
        return Vector3.Distance(p, a + ab * (vb / sum) + ac * (vc / sum));
    }

    private static int Weld(Dictionary<(long, long, long), int> welded, Vector3 p)
    {
        var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
        if (!welded.TryGetValue(key, out int id)) welded[key] = id = welded.Count;
        return id;
    }
}
