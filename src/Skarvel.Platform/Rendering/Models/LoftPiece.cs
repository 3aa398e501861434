using System.Numerics;

namespace Skarvel.Platform.Rendering.Models;

/// <summary>
/// A vehicle body lofted through stations from front to back. Each station is
/// [z, bottom, belt, roof, width, roofWidth]: the lower body runs from bottom to belt at full width,
/// its edges rounded by <see cref="bevel"/>; where the roof stands above the belt a glasshouse rises,
/// narrowing to roofWidth at the top. Its sides and steep faces (windscreens) are glass, painted
/// with <see cref="glassSlot"/>; its roof is paint. Each arch [z, height, radius] lifts the body's
/// bottom over a wheel.
/// </summary>
public sealed class LoftPiece : ModelPiece
{
    public const int StationValues = 6;

    /// <summary>The longest body one mesh part can hold at the fineness bodies are built at.</summary>
    public const float MaxLength = 50;

    public float[][] stations = [];
    public float bevel = 0.1f;
    public int glassSlot = 1;
    public Vector3[] arches = [];

    public override IEnumerable<int> Slots => HasGlasshouse ? [slot, glassSlot] : [slot];

    public bool HasGlasshouse => stations.Any(s => s.Length == StationValues && s[3] > s[2] + LoftStation.GlassMinimum);

    public LoftStation Station(int i) => new(stations[i][0], stations[i][1], stations[i][2], stations[i][3], stations[i][4], stations[i][5]);

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in stations)
            {
                if (s.Length != StationValues) continue;
                float half = MathF.Max(s[4], s[5]) / 2;
                min = Vector3.Min(min, new Vector3(-half, s[1], s[0]));
                max = Vector3.Max(max, new Vector3(half, MathF.Max(s[2], s[3]), s[0]));
            }
            return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
        }
    }

    public override void Check(Action<string, string> fail)
    {
        if (stations.Length < 2) fail("stations", "a loft needs at least two stations");
        if (bevel < 0) fail("bevel", $"must be 0 or more, got {bevel}");
        for (int i = 0; i < stations.Length; i++)
        {
            string at = $"stations[{i}]";
            if (stations[i].Length != StationValues)
            {
                fail(at, $"a station is [z, bottom, belt, roof, width, roofWidth], got {stations[i].Length} numbers");
                continue;
            }
            var s = Station(i);
            if (!(s.Belt > s.Bottom)) fail(at, $"the belt ({s.Belt}) must lie above the bottom ({s.Bottom})");
            if (s.Roof < s.Belt) fail(at, $"the roof ({s.Roof}) must not lie below the belt ({s.Belt})");
            if (!(s.Width > 0)) fail(at, $"the width must be greater than 0, got {s.Width}");
            if (!(s.RoofWidth > 0 && s.RoofWidth <= s.Width)) fail(at, $"the roof width must lie between 0 and the width ({s.Width}), got {s.RoofWidth}");
            if (i > 0 && stations[i - 1].Length == StationValues && !(s.Z < stations[i - 1][0]))
                fail(at, $"stations run from front to back: z ({s.Z}) must be less than the station before ({stations[i - 1][0]})");
        }
        if (stations.Length >= 2 && stations[0].Length == StationValues && stations[^1].Length == StationValues && stations[0][0] - stations[^1][0] > MaxLength)
            fail("stations", $"a loft may be at most {MaxLength} m long, got {stations[0][0] - stations[^1][0]}");
        for (int i = 0; i < arches.Length; i++)
            if (!(arches[i].Z > 0)) fail($"arches[{i}]", $"an arch is [z, height, radius] with a radius greater than 0, got {arches[i].Z}");
    }
}

/// <summary>One station of a <see cref="LoftPiece"/>.</summary>
public readonly record struct LoftStation(float Z, float Bottom, float Belt, float Roof, float Width, float RoofWidth)
{
    /// <summary>A glasshouse lower than this is left out.</summary>
    public const float GlassMinimum = 0.01f;

    public static LoftStation Lerp(LoftStation a, LoftStation b, float t) => new(
        a.Z + (b.Z - a.Z) * t, a.Bottom + (b.Bottom - a.Bottom) * t, a.Belt + (b.Belt - a.Belt) * t,
        a.Roof + (b.Roof - a.Roof) * t, a.Width + (b.Width - a.Width) * t, a.RoofWidth + (b.RoofWidth - a.RoofWidth) * t);
}
