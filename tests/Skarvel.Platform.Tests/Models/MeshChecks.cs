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

    private static int Weld(Dictionary<(long, long, long), int> welded, Vector3 p)
    {
        var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
        if (!welded.TryGetValue(key, out int id)) welded[key] = id = welded.Count;
        return id;
    }
}
