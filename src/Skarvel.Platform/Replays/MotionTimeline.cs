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

    private sealed class State
    {
        public readonly Pose[] Poses;
        public readonly bool[] Known;
        public MotionView View;
        public bool HasView;
        /// <summary>Each swarm's copies at the step: their poses, the numbers of their looks, how many.</summary>
        public readonly Matrix4x4[][] Copies;
        public readonly byte[][] CopyLooks;
        public readonly int[] CopyCounts;

        public State(int tracks, int[] swarmCapacities)
        {
            Poses = new Pose[tracks];
            Known = new bool[tracks];
            Copies = [.. swarmCapacities.Select(n => new Matrix4x4[n])];
            CopyLooks = [.. swarmCapacities.Select(n => new byte[n])];
            CopyCounts = new int[swarmCapacities.Length];
        }

        public void CopyTo(State other)
        {
            Poses.CopyTo(other.Poses, 0);
            Known.CopyTo(other.Known, 0);
            (other.View, other.HasView) = (View, HasView);
            for (int i = 0; i < CopyCounts.Length; i++)
            {
                Array.Copy(Copies[i], other.Copies[i], CopyCounts[i]);
                Array.Copy(CopyLooks[i], other.CopyLooks[i], CopyCounts[i]);
            }
            CopyCounts.CopyTo(other.CopyCounts, 0);
        }

        public void Reset(Pose[]? before)
        {
            if (before is null) Array.Fill(Poses, Pose.Absent);
            else before.CopyTo(Poses, 0);
            Array.Clear(Known);
            Array.Clear(CopyCounts);
            HasView = false;
        }
    }

    /// <param name="before">Each track's pose before its first step: what a step that changes only part of it changes from.</param>
    /// <param name="swarmCapacities">How many copies each swarm of the recording can hold.</param>
    public MotionTimeline(IMotionRecords records, int trackCount, Pose[]? before = null, int[]? swarmCapacities = null)
    {
        _records = records;
        _before = before;
        _now = new State(trackCount, swarmCapacities ?? []);
        _next = new State(trackCount, swarmCapacities ?? []);
    }

    /// <summary>The copies swarm <paramref name="swarm"/> showed at <see cref="At"/>, and the numbers of their looks.</summary>
    public ReadOnlySpan<Matrix4x4> CopiesNow(int swarm) => _now.Copies[swarm].AsSpan(0, _now.CopyCounts[swarm]);

    public ReadOnlySpan<byte> CopyLooksNow(int swarm) => _now.CopyLooks[swarm].AsSpan(0, _now.CopyCounts[swarm]);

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
        ApplySwarms(ref reader, into);
    }

    /// <summary>A step names every swarm with copies shown; the rest show none.</summary>
    private static void ApplySwarms(ref MotionReader reader, State into)
    {
        Array.Clear(into.CopyCounts);
        int blocks = reader.I32();
        if (blocks < 0 || blocks > into.CopyCounts.Length) throw new MotionDataException($"a step claims {blocks} swarms of {into.CopyCounts.Length}");
        for (int b = 0; b < blocks; b++)
        {
            int swarm = reader.U16();
            int count = reader.I32();
            if (swarm >= into.CopyCounts.Length || count < 0 || count > into.Copies[swarm].Length)
                throw new MotionDataException($"a step names swarm {swarm} with {count} copies");
            var bytes = reader.Bytes(count * PoseCodec.CopyBytes);
            var copies = into.Copies[swarm];
            var looks = into.CopyLooks[swarm];
            for (int c = 0; c < count; c++)
            {
                copies[c] = PoseCodec.ReadCopy(bytes[(c * PoseCodec.CopyBytes)..], out int look);
                looks[c] = (byte)look;
            }
            into.CopyCounts[swarm] = count;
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
