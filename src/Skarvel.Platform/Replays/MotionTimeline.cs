using System.Numerics;

namespace Skarvel.Platform.Replays;

/// <summary>Where the picture was seen from in a recorded step, and how wide.</summary>
public readonly record struct MotionView(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static MotionView Between(in MotionView a, in MotionView b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
}

/// <summary>
/// Reads recorded steps back into the poses of every track, at one step and the one after it (so a
/// replay can be drawn between them). Moving on by a step reads one step; any other move starts again
/// from the nearest keyframe at or before the step asked for. A track the steps read so far say
/// nothing of is not <see cref="Known"/>: the owner decides what it was.
/// </summary>
internal sealed class MotionTimeline
{
    private readonly IMotionRecords _records;
    private readonly Pose[]? _before;
    private State _now;
    private State _next;

    private sealed class State(int tracks)
    {
        public readonly Pose[] Poses = new Pose[tracks];
        public readonly bool[] Known = new bool[tracks];
        public MotionView View;
        public bool HasView;

        public void CopyTo(State other)
        {
            Poses.CopyTo(other.Poses, 0);
            Known.CopyTo(other.Known, 0);
            (other.View, other.HasView) = (View, HasView);
        }

        public void Reset(Pose[]? before)
        {
            if (before is null) Array.Fill(Poses, Pose.Absent);
            else before.CopyTo(Poses, 0);
            Array.Clear(Known);
            HasView = false;
        }
    }

    /// <param name="before">Each track's pose before its first step: what a step that changes only part of it changes from.</param>
    public MotionTimeline(IMotionRecords records, int trackCount, Pose[]? before = null)
    {
        _records = records;
        _before = before;
        _now = new State(trackCount);
        _next = new State(trackCount);
    }

    public int TrackCount => _now.Poses.Length;

    /// <summary>The keyframe the reading started from last: a track not known since is not in it.</summary>
    public int Keyframe { get; private set; }

    /// <summary>The step read last; -1 before the first move.</summary>
    public int At { get; private set; } = -1;

    /// <summary>The poses at <see cref="At"/>, and at the step after it (the same at the last step).</summary>
    public ReadOnlySpan<Pose> Now => _now.Poses;
    public ReadOnlySpan<Pose> Next => _next.Poses;

    public bool Known(int track) => _now.Known[track];
    public bool KnownNext(int track) => _next.Known[track];

    /// <summary>The view at <see cref="At"/> and at the step after; null where the step kept none.</summary>
    public MotionView? ViewNow => _now.HasView ? _now.View : null;
    public MotionView? ViewNext => _next.HasView ? _next.View : null;

    /// <summary>Reads up to step <paramref name="index"/> (0 is the oldest kept) and the step after it.</summary>
    /// <exception cref="MotionDataException">A step cannot be read.</exception>
    public void MoveTo(int index)
    {
        index = Math.Clamp(index, 0, _records.Count - 1);
        if (index == At) return;
        if (At >= 0 && index == At + 1)
        {
            (_now, _next) = (_next, _now);
        }
        else
        {
            int start = index;
            while (start > 0 && !_records.IsKeyframe(start)) start--;
            Keyframe = start;
            _now.Reset(_before);
            for (int i = start; i <= index; i++) Apply(_records.Record(i), _now);
        }
        At = index;
        _now.CopyTo(_next);
        if (index + 1 < _records.Count) Apply(_records.Record(index + 1), _next);
    }

    private static void Apply(ReadOnlySpan<byte> record, State into)
    {
        var reader = new MotionReader(record);
        reader.U8();
        into.HasView = reader.U8() != 0;
        if (into.HasView)
        {
            var position = reader.Vector();
            int largest = reader.U8();
            short a = reader.I16(), b = reader.I16(), c = reader.I16();
            into.View = new MotionView(position, PoseCodec.UnpackRotation(largest & 3, a, b, c), reader.F32());
        }
        int entries = reader.I32();
        if (entries < 0) throw new MotionDataException($"a step claims {entries} entries");
        for (int i = 0; i < entries; i++)
        {
            int track = PeekTrack(ref reader, into.Poses.Length);
            PoseCodec.ReadEntry(ref reader, out _, ref into.Poses[track]);
            into.Known[track] = true;
        }
    }

    /// <summary>The track the next entry is of, checked against the tracks there are.</summary>
    private static int PeekTrack(ref MotionReader reader, int trackCount)
    {
        var copy = reader;
        int track = copy.U16();
        if (track >= trackCount) throw new MotionDataException($"an entry names track {track} of {trackCount}");
        return track;
    }
}
