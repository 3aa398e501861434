using System.Numerics;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>One piece of a mark on the ground: a quad from one pair of edge points to the next.</summary>
public readonly record struct SkidSegment(Vector3 FromLeft, Vector3 FromRight, Vector3 ToLeft, Vector3 ToRight, double LaidAt);

/// <summary>
/// Dark ribbons left on the ground, in world space, by whatever lays them (a sliding tyre). Each
/// track joins its pieces edge to edge for as long as it is laid every frame; a track that is lifted,
/// or not laid for a moment, starts a new ribbon the next time. Pieces fade over
/// <see cref="fadeTime"/> seconds of scaled time and live in a ring: the newest piece takes the place
/// of the oldest, so a long slide never grows the memory. Marks sit <see cref="lift"/> metres above
/// the surface so they never flicker into it.
/// </summary>
public sealed class SkidMarks : Component
{
    /// <summary>Tracks that can be laid at once (one per tyre).</summary>
    public const int Tracks = 8;

    /// <summary>A track not laid for this long starts afresh rather than bridging the gap.</summary>
    public const float BreakAfter = 0.25f;

    public Colour colour = new(0.06f, 0.06f, 0.07f, 0.55f);
    [ValueRange(0.1, 120)] public float fadeTime = 8f;
    /// <summary>Pieces kept at once; the oldest are reused.</summary>
    [ValueRange(8, 4096)] public int capacity = 600;
    /// <summary>Metres a tyre travels before its mark gets a new piece.</summary>
    [ValueRange(0.01, 10)] public float pieceLength = 0.25f;
    [ValueRange(0, 1)] public float lift = 0.02f;

    private SkidSegment[] _segments = [];
    private int _next;
    private int _count;
    private readonly TrackEnd[] _ends = new TrackEnd[Tracks];

    private struct TrackEnd
    {
        public bool Open;
        public Vector3 Centre, Left, Right;
        public double LastLaid;
    }

    /// <summary>Pieces in the ring (some may have faded out), in no particular order.</summary>
    public ReadOnlySpan<SkidSegment> Segments => _segments.AsSpan(0, _count);

    public int Count => _count;

    /// <summary>How visible a piece is now: full when laid, nothing once <see cref="fadeTime"/> has passed.</summary>
    public float AlphaOf(in SkidSegment segment) =>
        colour.A * Math.Clamp(1f - (float)(Time.Now - segment.LaidAt) / fadeTime, 0f, 1f);

    /// <summary>
    /// Lays track <paramref name="track"/> at a point of the ground: <paramref name="normal"/> is the
    /// ground's, <paramref name="along"/> the way the tyre is heading, <paramref name="width"/> the tread.
    /// </summary>
    public void Lay(int track, Vector3 point, Vector3 normal, Vector3 along, float width)
    {
        if ((uint)track >= Tracks || !Display.Quality.SkidMarks) return;
        var side = Vector3.Cross(normal, along);
        if (side.LengthSquared() < 1e-8f) return;
        side = Vector3.Normalize(side) * (width * 0.5f);
        var centre = point + Vector3.Normalize(normal) * lift;
        ref var end = ref _ends[track];
        double now = Time.Now;
        bool joins = end.Open && now - end.LastLaid <= BreakAfter;
        if (joins && Vector3.DistanceSquared(centre, end.Centre) < pieceLength * pieceLength)
        {
            end.LastLaid = now;
            return;
        }
        if (joins) Add(new SkidSegment(end.Left, end.Right, centre - side, centre + side, now));
        end = new TrackEnd { Open = true, Centre = centre, Left = centre - side, Right = centre + side, LastLaid = now };
    }

    /// <summary>Ends track <paramref name="track"/>'s ribbon: the next lay starts a new one.</summary>
    public void Lift(int track)
    {
        if ((uint)track < Tracks) _ends[track].Open = false;
    }

    private void Add(SkidSegment segment)
    {
        if (_segments.Length < capacity) Array.Resize(ref _segments, capacity);
        _segments[_next] = segment;
        _next = (_next + 1) % _segments.Length;
        _count = Math.Min(_count + 1, _segments.Length);
    }

    protected internal override void LivenessChanged(bool live)
    {
        if (live) return;
        _count = 0;
        _next = 0;
        for (int i = 0; i < Tracks; i++) _ends[i].Open = false;
    }
}
