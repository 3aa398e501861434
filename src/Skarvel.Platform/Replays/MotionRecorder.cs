using System.Numerics;
using System.Runtime.InteropServices;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Replays;

/// <summary>How a recorder keeps what it records.</summary>
public sealed record MotionRecorderOptions
{
    /// <summary>The block the steps are kept in; the oldest give way once it is full.</summary>
    public int ByteCapacity { get; init; } = 4 << 20;
    /// <summary>The most steps kept; the oldest give way beyond it.</summary>
    public int StepCapacity { get; init; } = 660;
    /// <summary>Every this many steps one holds every track whole, so a replay can start there.</summary>
    public int KeyframeEvery { get; init; } = 60;
    /// <summary>Poses relative to the parent (a ghost drawn on a copy of one object) rather than in the world.</summary>
    public bool LocalPoses { get; init; }
    /// <summary>Whether everything that moves becomes a track by itself, or only what is asked for.</summary>
    public bool FindsWhatMoves { get; init; } = true;
    /// <summary>Whether each step keeps the view of the camera the picture was drawn from.</summary>
    public bool KeepsView { get; init; } = true;
    /// <summary>The most tracks: the entries name their track in 16 bits.</summary>
    public int TrackLimit { get; init; } = ushort.MaxValue;
}

/// <summary>Something that happened in a recorded step: a contact, a hit, a landing, in the game's own words.</summary>
public readonly record struct MotionEvent(long Step, string Kind, string Subject, Vector3 Point);

/// <summary>
/// Records motion, one step at a time: the pose and visibility of every track, and the view the
/// picture was drawn from. Poses, not inputs, so a replay never depends on the simulation doing
/// the same thing twice. While it records, every transform that moves (or is switched on or off)
/// for the first time becomes a track, its pose before that kept; a track whose object is destroyed
/// is marked gone. A step holds only the tracks that changed since the step before, and every
/// <see cref="MotionRecorderOptions.KeyframeEvery"/> steps one holds them all. The steps are kept
/// in a fixed block (<see cref="MotionRing"/>), so a steady step allocates nothing.
/// </summary>
public sealed class MotionRecorder
{
    private readonly World _world;
    private readonly MotionRing _ring;
    private readonly MotionBytes _step = new(64 * 1024);
    private readonly List<TrackState> _tracks = new(4096);
    private readonly List<(Transform Transform, Pose Before)> _found = new(1024);
    private readonly List<Camera> _cameras = new(16);
    private readonly List<SwarmState> _swarms = new(16);
    private readonly MotionEvent[] _events = new MotionEvent[256];
    private int _eventCount;
    private int _sinceKeyframe;
    private bool _activityChanged;
    private bool _tooMany;

    /// <summary>A swarm of copies (rounds in flight, sparks, smoke) and the looks its copies have had, each numbered once.</summary>
    internal sealed class SwarmState(MeshSwarm swarm)
    {
        public MeshSwarm Swarm { get; } = swarm;
        public List<Material> Looks { get; } = new(8);
        public int LastCount;

        public byte LookOf(Material look)
        {
            for (int i = 0; i < Looks.Count; i++)
                if (ReferenceEquals(Looks[i], look)) return (byte)i;
            if (Looks.Count == PoseCodec.MostCopyLooks) return 0;
            Looks.Add(look);
            return (byte)(Looks.Count - 1);
        }
    }

    internal struct TrackState
    {
        public Transform Transform;
        public Pose Last;
        public int Version;
        public bool Gone;
        /// <summary>The pose before it first moved; what a replay shows before the track's first step.</summary>
        public Pose Before;
        /// <summary>How many steps had been recorded when it was found: the number of the first step that looked at it.</summary>
        public long FoundAt;
        /// <summary>Its object's number: the object existed at a step when the world had made more than this.</summary>
        public long Serial;
    }

    public MotionRecorder(World world, MotionRecorderOptions? options = null)
    {
        _world = world;
        Options = options ?? new MotionRecorderOptions();
        _ring = new MotionRing(Options.ByteCapacity, Options.StepCapacity);
    }

    public MotionRecorderOptions Options { get; }

    public bool IsRecording { get; private set; }

    /// <summary>Counts the starts: a transform found in an earlier recording is found again in the next.</summary>
    internal int Generation { get; private set; }

    /// <summary>Steps recorded since <see cref="Start"/>, kept or not.</summary>
    public long StepsRecorded { get; private set; }

    /// <summary>Bytes of every step recorded since <see cref="Start"/>, kept or not.</summary>
    public long BytesRecorded { get; private set; }

    /// <summary>Bytes of the steps kept now.</summary>
    public long BytesKept => _ring.BytesKept;

    /// <summary>The block the steps are kept in, in bytes: all a recording ever holds of steps.</summary>
    public int ByteCapacity => _ring.ByteCapacity;

    public int TrackCount => _tracks.Count;

    internal MotionRing Steps => _ring;

    internal ReadOnlySpan<TrackState> Tracks => CollectionsMarshal.AsSpan(_tracks);

    internal IReadOnlyList<SwarmState> Swarms => _swarms;

    /// <summary>The events of the steps kept, oldest first.</summary>
    public IEnumerable<MotionEvent> Events
    {
        get
        {
            long oldest = _ring.Count > 0 ? _ring.StepOf(0) : long.MaxValue;
            int start = Math.Max(0, _eventCount - _events.Length);
            for (int i = start; i < _eventCount; i++)
            {
                var e = _events[i % _events.Length];
                if (e.Step >= oldest) yield return e;
            }
        }
    }

    /// <summary>Forgets what was recorded and starts anew; with <see cref="MotionRecorderOptions.FindsWhatMoves"/>, the world's moving transforms come to it.</summary>
    public void Start()
    {
        Stop();
        _ring.Clear();
        _tracks.Clear();
        _found.Clear();
        _cameras.Clear();
        _swarms.Clear();
        _eventCount = 0;
        _sinceKeyframe = 0;
        StepsRecorded = BytesRecorded = 0;
        _tooMany = false;
        Generation++;
        IsRecording = true;
        if (!Options.FindsWhatMoves) return;
        if (_world.Motion.Recorder is { } other && other != this) other.Stop();
        _world.Motion.Recorder = this;
        if (Options.KeepsView)
            foreach (var camera in _world.FindComponents<Camera>()) _cameras.Add(camera);
        // The swarms are made with the scene that draws them, before its play starts.
        foreach (var swarm in _world.FindComponents<MeshSwarm>()) _swarms.Add(new SwarmState(swarm));
    }

    /// <summary>Stops taking steps; what is kept stays for a replay until the next <see cref="Start"/>.</summary>
    public void Stop()
    {
        IsRecording = false;
        if (_world.Motion.Recorder == this) _world.Motion.Recorder = null;
    }

    /// <summary>Makes every transform of <paramref name="root"/>'s tree a track now, moving or not.</summary>
    public void Track(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants()) o.Transform.RecordWith(this);
    }

    /// <summary>A transform about to move (or be switched) for the first time while this records: it becomes a track.</summary>
    internal void Found(Transform transform) => _found.Add((transform, Read(transform, transform.Owner.ActiveInHierarchy)));

    /// <summary>An object is about to be switched on or off, or moved to another parent: the next step looks at every track's visibility.</summary>
    internal void ActivityChanging(Transform transform)
    {
        _activityChanged = true;
        transform.RecordWith(this);
    }

    /// <summary>Notes what happened in the step now running, for a replay's marks.</summary>
    public void Note(string kind, string subject, Vector3 point)
    {
        _events[_eventCount % _events.Length] = new MotionEvent(_world.Physics.StepsRun, kind, subject, point);
        _eventCount++;
    }

    /// <summary>Records the state the world is in now as one step: every track that changed, and the view.</summary>
    public void Sample()
    {
        if (!IsRecording) return;
        TakeFound();
        bool keyframe = _sinceKeyframe == 0 || _ring.Count == 0;
        _sinceKeyframe = keyframe ? 1 : (_sinceKeyframe + 1) % Options.KeyframeEvery;
        _step.Clear();
        _step.U8(keyframe ? (byte)1 : (byte)0);
        WriteView();
        int countAt = _step.Length;
        _step.I32(0);
        int entries = 0;
        var tracks = CollectionsMarshal.AsSpan(_tracks);
        _step.Reserve(tracks.Length * PoseCodec.MaxEntryBytes);
        for (int i = 0; i < tracks.Length; i++)
            if (WriteTrack(ref tracks[i], i, keyframe)) entries++;
        _step.PatchI32(countAt, entries);
        WriteSwarms();
        _activityChanged = false;
        BytesRecorded += _step.Length;
        bool kept = _ring.Append(_step.Written, keyframe, _world.Physics.StepsRun, StepsRecorded, _world.Motion.ObjectsMade);
        StepsRecorded++;
        if (!kept)
        {
            _world.Log.Write($"replay: one step of {_step.Length} bytes outgrows the recording's {ByteCapacity} bytes; recording stopped");
            Stop();
        }
    }

    private bool WriteTrack(ref TrackState track, int index, bool keyframe)
    {
        if (track.Gone) return false;
        var t = track.Transform;
        if (t.Owner.IsDestroyed)
        {
            track.Gone = true;
            PoseCodec.WriteGone(_step, index);
            return true;
        }
        // A recorder told of every switch looks again only at what moved; one of a few asked-for tracks looks at each every time.
        if (!keyframe && Options.FindsWhatMoves && !_activityChanged && t.Version == track.Version) return false;
        track.Version = t.Version;
        // Only a switch (or a destruction, met above) changes what is shown, and a switch is told of.
        bool looksAgain = keyframe || _activityChanged || !Options.FindsWhatMoves;
        var now = Read(t, looksAgain ? t.Owner.ActiveInHierarchy : track.Last.Visible);
        byte changed = keyframe ? (byte)(PoseCodec.PositionBit | PoseCodec.RotationBit | PoseCodec.ScaleBit) : PoseCodec.Changes(track.Last, now);
        if (changed == 0 && now.Visible == track.Last.Visible) return false;
        track.Last = now;
        PoseCodec.WriteEntry(_step, index, changed, now);
        return true;
    }

    /// <summary>
    /// Every swarm with copies shown, whole: their copies come and go by the hundred and are no one
    /// thing from step to step. A swarm that has just emptied says so once; one not named holds none.
    /// </summary>
    private void WriteSwarms()
    {
        int countAt = _step.Length;
        _step.I32(0);
        int blocks = 0;
        for (int i = 0; i < _swarms.Count; i++)
        {
            var state = _swarms[i];
            var swarm = state.Swarm;
            int count = swarm.IsLive ? swarm.Count : 0;
            if (count == 0 && state.LastCount == 0) continue;
            state.LastCount = count;
            blocks++;
            _step.U16((ushort)i);
            _step.I32(count);
            var span = _step.Open(count * PoseCodec.CopyBytes);
            var placements = swarm.Placements;
            var looks = swarm.Looks;
            for (int c = 0; c < count; c++)
            {
                ref readonly var p = ref placements[c];
                PoseCodec.WriteCopy(span[(c * PoseCodec.CopyBytes)..], p.Position, p.Rotation, p.Size, state.LookOf(looks[c]));
            }
            _step.Wrote(count * PoseCodec.CopyBytes);
        }
        _step.PatchI32(countAt, blocks);
    }

    private void TakeFound()
    {
        foreach (var (transform, before) in _found)
        {
            if (_tracks.Count >= Options.TrackLimit)
            {
                if (!_tooMany) _world.Log.Write($"replay: more than {Options.TrackLimit} moving objects; the rest are left out of the recording");
                _tooMany = true;
                break;
            }
            _tracks.Add(new TrackState { Transform = transform, Last = before, Version = -1, Before = before, FoundAt = StepsRecorded, Serial = transform.Owner.Serial });
            if (Options.KeepsView && transform.Owner.GetComponent<Camera>() is { } camera && !_cameras.Contains(camera)) _cameras.Add(camera);
        }
        _found.Clear();
    }

    private Pose Read(Transform t, bool visible) => Options.LocalPoses
        ? new Pose { Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale, Visible = visible }
        : new Pose { Position = t.Position, Rotation = t.Rotation, Scale = t.LossyScale, Visible = visible };

    /// <summary>The live camera of the highest depth, as the picture chooses it: where it was and how wide it saw.</summary>
    private void WriteView()
    {
        Camera? best = null;
        if (Options.KeepsView)
            foreach (var c in _cameras)
                if (c.IsLive && (best is null || c.depth > best.depth)) best = c;
        if (best is null)
        {
            _step.U8(0);
            return;
        }
        _step.U8(1);
        var t = best.Transform;
        _step.Vector(t.Position);
        var (largest, a, b, c2) = PoseCodec.PackRotation(t.Rotation);
        _step.U8((byte)largest);
        _step.I16(a);
        _step.I16(b);
        _step.I16(c2);
        _step.F32(best.fieldOfView);
    }
}
