using System.Numerics;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Desktop.Geometry;

/// <summary>
/// Builds a <see cref="LoftPiece"/>: the stations are sampled finely along the length (and at each
/// arch's ends), every sample gets a cross-section, and neighbouring sections are joined by quads
/// whose normals follow both the section and the slope along the length. Both ends are capped.
/// </summary>
internal static class LoftGeometry
{
    private const float Step = 0.09f;
    private const int CornerSteps = 3;

    /// <summary>How steep (rise over run) a glasshouse top must be to be a window rather than roof.</summary>
    private const float WindowSlope = 0.45f;

    /// <summary>One sampled section: its points and their normals across it, and where along the body it lies.</summary>
    private sealed record Section(float Z, Vector2[] Points, Vector2[] Normals, float Roof);

    public static void Emit(MeshBuilder paint, MeshBuilder? glass, LoftPiece piece, float tolerance = 0)
    {
        var samples = Sample(piece);
        float front = samples[0].Z, back = samples[^1].Z;
        int corner = MeshDetail.Steps(piece.bevel, MathF.PI / 2, CornerSteps, tolerance, 1);
        var lower = samples.Select(s => Lower(s, piece.bevel, corner)).ToArray();
        Skin(paint, null, lower, front, back);
        if (glass is null) return;
        var run = new List<Section>();
        foreach (var s in samples)
        {
            if (s.Roof > s.Belt + LoftStation.GlassMinimum) run.Add(Upper(s, piece.bevel, corner));
            else Flush();
        }
        Flush();

        void Flush()
        {
            if (run.Count >= 2) Skin(paint, glass, run.ToArray(), front, back);
            run.Clear();
        }
    }

    /// <summary>The stations at no more than <see cref="Step"/> apart, with the arches cut into the bottom.</summary>
    private static List<LoftStation> Sample(LoftPiece piece)
    {
        var stations = Enumerable.Range(0, piece.stations.Length).Select(piece.Station).ToArray();
        var breaks = new SortedSet<float>(stations.Select(s => s.Z));
        foreach (var arch in piece.arches)
            foreach (float z in (float[])[arch.X - arch.Z, arch.X + arch.Z])
                if (z < stations[0].Z && z > stations[^1].Z) breaks.Add(z);
        var zs = breaks.Reverse().ToArray();
        var result = new List<LoftStation>();
        for (int k = 0; k < zs.Length; k++)
        {
            int steps = k == zs.Length - 1 ? 1 : Math.Max(1, (int)MathF.Ceiling((zs[k] - zs[k + 1]) / Step));
            for (int n = 0; n < steps; n++)
            {
                float z = k == zs.Length - 1 ? zs[k] : zs[k] + (zs[k + 1] - zs[k]) * n / steps;
                result.Add(Cut(At(stations, z), piece.arches));
            }
        }
        return result;
    }

    private static LoftStation At(LoftStation[] stations, float z)
    {
        for (int i = 0; i < stations.Length - 1; i++)
        {
            var a = stations[i];
            var b = stations[i + 1];
            if (z <= a.Z && z >= b.Z) return LoftStation.Lerp(a, b, (a.Z - z) / (a.Z - b.Z));
        }
        return z > stations[0].Z ? stations[0] : stations[^1];
    }

    /// <summary>Lifts the bottom over each wheel arch, always leaving some body under the belt.</summary>
    private static LoftStation Cut(LoftStation s, Vector3[] arches)
    {
        float bottom = s.Bottom;
        foreach (var arch in arches)
        {
            float dz = s.Z - arch.X;
            if (MathF.Abs(dz) < arch.Z) bottom = MathF.Max(bottom, arch.Y + MathF.Sqrt(arch.Z * arch.Z - dz * dz));
        }
        return s with { Bottom = MathF.Min(bottom, s.Belt - 0.04f) };
    }

    /// <summary>The lower body's section: a rectangle from bottom to belt with rounded corners.</summary>
    private static Section Lower(LoftStation s, float bevel, int steps)
    {
        float half = s.Width / 2;
        float r = MathF.Min(bevel, MathF.Min(half * 0.9f, (s.Belt - s.Bottom) * 0.48f));
        var points = new List<Vector2>();
        var normals = new List<Vector2>();
        Corner(points, normals, new(half - r, s.Bottom + r), r, -90, 0, steps);
        Corner(points, normals, new(half - r, s.Belt - r), r, 0, 90, steps);
        Corner(points, normals, new(-half + r, s.Belt - r), r, 90, 180, steps);
        Corner(points, normals, new(-half + r, s.Bottom + r), r, 180, 270, steps);
        points.Add(points[0]);
        normals.Add(normals[0]);
        return new Section(s.Z, points.ToArray(), normals.ToArray(), s.Roof);
    }

    /// <summary>
    /// The glasshouse's section: sides leaning in from the belt (sunk a little into the body) to the
    /// rounded roof, and a flat bottom, each side with its own normals so the edges stay sharp.
    /// </summary>
    private static Section Upper(LoftStation s, float bevel, int steps)
    {
        float baseHalf = s.Width / 2 - MathF.Min(bevel, s.Width * 0.2f);
        float roofHalf = MathF.Min(s.RoofWidth / 2, baseHalf);
        float bottom = s.Belt - 0.02f;
        float r = MathF.Min(bevel * 0.6f, MathF.Min(roofHalf * 0.5f, (s.Roof - bottom) * 0.45f));
        var side = Vector2.Normalize(new Vector2(s.Roof - bottom, baseHalf - roofHalf));
        float lean = MathF.Atan2(side.Y, side.X) * 180 / MathF.PI;
        var points = new List<Vector2> { new(baseHalf, bottom) };
        var normals = new List<Vector2> { side };
        Corner(points, normals, new(roofHalf - r, s.Roof - r), r, lean, 90, steps);
        Corner(points, normals, new(-roofHalf + r, s.Roof - r), r, 90, 180 - lean, steps);
        points.Add(new(-baseHalf, bottom));
        normals.Add(side with { X = -side.X });
        points.Add(new(-baseHalf, bottom));
        normals.Add(new Vector2(0f, -1f));
        points.Add(new(baseHalf, bottom));
        normals.Add(new Vector2(0f, -1f));
        return new Section(s.Z, points.ToArray(), normals.ToArray(), s.Roof);
    }

    private static void Corner(List<Vector2> points, List<Vector2> normals, Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        for (int k = 0; k <= steps; k++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * k / steps) * MathF.PI / 180;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points.Add(centre + n * radius);
            normals.Add(n);
        }
    }

    /// <summary>
    /// Joins the sections with quads and caps both ends. With a <paramref name="glass"/> builder,
    /// the sides and the steep parts of the top are glass and the rest is <paramref name="paint"/>.
    /// </summary>
    private static void Skin(MeshBuilder paint, MeshBuilder? glass, Section[] sections, float front, float back)
    {
        int across = sections[0].Points.Length;
        var positions = new Vector3[sections.Length][];
        var normals = new Vector3[sections.Length][];
        for (int i = 0; i < sections.Length; i++)
        {
            int before = Math.Max(0, i - 1), after = Math.Min(sections.Length - 1, i + 1);
            float run = sections[before].Z - sections[after].Z;
            positions[i] = new Vector3[across];
            normals[i] = new Vector3[across];
            for (int j = 0; j < across; j++)
            {
                var p = sections[i].Points[j];
                var n = sections[i].Normals[j];
                // The section's normal leans along the body by how fast the section grows there.
                var growth = run > 0 ? (sections[before].Points[j] - sections[after].Points[j]) / run : Vector2.Zero;
                positions[i][j] = new Vector3(p.X, p.Y, sections[i].Z);
                normals[i][j] = Vector3.Normalize(new Vector3(n.X, n.Y, -Vector2.Dot(n, growth)));
            }
        }
        float length = front - back;
        // Neighbouring quads of one material share their corners, so each is lit and placed once.
        var shared = new Dictionary<(MeshBuilder, int, int), int>();
        int Corner(MeshBuilder target, int i, int j)
        {
            if (!shared.TryGetValue((target, i, j), out int index))
                shared[(target, i, j)] = index = target.Vertex(positions[i][j], normals[i][j], new Vector2((front - sections[i].Z) / length, (float)j / (across - 1)));
            return index;
        }
        for (int i = 0; i < sections.Length - 1; i++)
        {
            float slope = MathF.Abs(sections[i].Roof - sections[i + 1].Roof) / MathF.Max(1e-4f, sections[i].Z - sections[i + 1].Z);
            for (int j = 0; j < across - 1; j++)
            {
                // Where a section doubles a point for a sharp edge, the segment between has no width.
                if (positions[i][j] == positions[i][j + 1] && positions[i + 1][j] == positions[i + 1][j + 1]) continue;
                var target = glass is not null && IsWindow(j, across, slope) ? glass : paint;
                int a = Corner(target, i, j), b = Corner(target, i + 1, j), c = Corner(target, i + 1, j + 1), d = Corner(target, i, j + 1);
                target.Triangle(a, b, c);
                target.Triangle(a, c, d);
            }
        }
        Cap(glass ?? paint, positions[0], Vector3.UnitZ);
        Cap(glass ?? paint, positions[^1], -Vector3.UnitZ);
    }

    /// <summary>
    /// In the glasshouse section: where the top is steep (a windscreen, a rear window) the top is
    /// glass and the sides beside it are painted pillars; elsewhere the sides are windows under a
    /// painted roof.
    /// </summary>
    private static bool IsWindow(int segment, int across, float slope)
    {
        int bottomStart = across - 3;
        if (segment >= bottomStart) return false;
        bool side = segment == 0 || segment == bottomStart - 1;
        return side != slope > WindowSlope;
    }

    /// <summary>Closes an end with a fan from the middle of its section.</summary>
    private static void Cap(MeshBuilder b, Vector3[] ring, Vector3 normal)
    {
        var centre = Vector3.Zero;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var p in ring)
        {
            lo = Vector2.Min(lo, new(p.X, p.Y));
            hi = Vector2.Max(hi, new(p.X, p.Y));
        }
        centre = new Vector3((lo + hi) / 2, ring[0].Z);
        var size = Vector2.Max(hi - lo, new Vector2(1e-4f));
        Vector2 Uv(Vector3 p) => (new Vector2(p.X, p.Y) - lo) / size;
        int middle = b.Vertex(centre, normal, Uv(centre));
        for (int j = 0; j < ring.Length - 1; j++)
        {
            if (ring[j] == ring[j + 1]) continue;
            b.Triangle(middle, b.Vertex(ring[j], normal, Uv(ring[j])), b.Vertex(ring[j + 1], normal, Uv(ring[j + 1])));
        }
    }
}
