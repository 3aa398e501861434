using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Replays;

/// <summary>
/// Shows a stopped recording in the picture, at any point of its last steps and between two steps:
/// every track is drawn where it was (<see cref="Transform.ShowInPictureAt"/>), hidden where it was
/// not there yet, gone or switched off, and an object that is gone or switched off now but was
/// there is drawn by a stand-in. Nothing in play moves: the game's objects stay where they are, so
/// when the playback is disposed the picture is what it was before. Position 0 is the first step
/// shown; positions count steps.
/// </summary>
public sealed class MotionPlayback : IDisposable
{
    private readonly MotionRing _steps;
    private readonly MotionTimeline _timeline;
    private readonly int _first;
    private readonly Transform[] _tracks;
    private readonly long[] _foundAt;
    private readonly long[] _serials;
    private readonly Pose[] _before;
    private readonly Transform?[] _shownBy;
    private readonly List<SceneObject> _standIns = [];
    private readonly MotionEvent[] _events;
    private readonly MeshSwarm[] _swarms;
    private readonly Material[][] _swarmLooks;
    private readonly Material[] _copyLooks;
    private bool _disposed;

    /// <param name="recorder">A recorder that has stopped; its steps are read, not copied, so it must not start again while this lives.</param>
    /// <param name="steps">How many of the last steps to show, at most; fewer when fewer are kept.</param>
    /// <exception cref="InvalidOperationException">The recorder is still recording.</exception>
    /// <exception cref="MotionDataException">A step cannot be read.</exception>
    public MotionPlayback(MotionRecorder recorder, int steps)
    {
        if (recorder.IsRecording) throw new InvalidOperationException("a recording is shown only once it has stopped");
        _steps = recorder.Steps;
        var tracks = recorder.Tracks;
        int n = tracks.Length;
        _tracks = new Transform[n];
        _foundAt = new long[n];
        _serials = new long[n];
        _before = new Pose[n];
        for (int i = 0; i < n; i++) (_tracks[i], _foundAt[i], _serials[i], _before[i]) = (tracks[i].Transform, tracks[i].FoundAt, tracks[i].Serial, tracks[i].Before);
        var swarms = recorder.Swarms;
        _swarms = [.. swarms.Select(s => s.Swarm)];
        _swarmLooks = [.. swarms.Select(s => s.Looks.ToArray())];
        _copyLooks = new Material[_swarms.Length == 0 ? 0 : _swarms.Max(s => s.Capacity)];
        _timeline = new MotionTimeline(_steps, n, _before, [.. _swarms.Select(s => s.Capacity)]);
        _first = FirstShown(steps);
        Length = Math.Max(0, _steps.Count - _first);
        _events = EventsShown(recorder);
        _shownBy = new Transform?[n];
        if (Length == 0) return;
        var everShown = new bool[n];
        for (int step = 0; step < Length; step++)
        {
            _timeline.MoveTo(_first + step);
            for (int i = 0; i < n; i++) everShown[i] |= PoseAt(i, _timeline.Now, _timeline.Known(i), step).Visible;
        }
        PlaceStandIns(everShown);
    }

    /// <summary>The steps shown.</summary>
    public int Length { get; }

    /// <summary>Seconds one step lasts in play.</summary>
    public float StepSeconds { get; init; } = 1f / 60f;

    /// <summary>What happened in the steps shown, oldest first, each at its position (<see cref="PositionOf"/>).</summary>
    public IReadOnlyList<MotionEvent> Events => _events;

    /// <summary>Where the picture was seen from at the position last shown; null when no camera drew it.</summary>
    public MotionView? View { get; private set; }

    /// <summary>The position of the step that held the world after physics step <paramref name="step"/>; null when it is not among those shown.</summary>
    public int? PositionOf(long step)
    {
        for (int i = 0; i < Length; i++)
            if (_steps.StepOf(_first + i) == step) return i;
        return null;
    }

    /// <summary>Shows the recording at <paramref name="position"/> (clamped to the steps shown), between two steps where it falls between.</summary>
    public void ShowAt(double position)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Length == 0) return;
        position = Math.Clamp(position, 0, Length - 1);
        int step = (int)Math.Floor(position);
        float between = (float)(position - step);
        _timeline.MoveTo(_first + step);
        var now = _timeline.Now;
        var next = _timeline.Next;
        bool last = step + 1 >= Length;
        for (int i = 0; i < _tracks.Length; i++)
        {
            if (_shownBy[i] is not { } shown) continue;
            var a = PoseAt(i, now, _timeline.Known(i), step);
            var b = last ? a : PoseAt(i, next, _timeline.KnownNext(i), step + 1);
            // Something that comes or goes between two steps does so at the second.
            if (!a.Visible) shown.HideFromPicture();
            else if (!b.Visible) shown.ShowInPictureAt(a.Matrix);
            else shown.ShowInPictureAt(Pose.Between(a, b, between).Matrix);
        }
        ShowSwarms();
        View = _timeline.ViewNow is { } viewNow
            ? (!last && _timeline.ViewNext is { } viewNext ? MotionView.Between(viewNow, viewNext, between) : viewNow)
            : null;
    }

    /// <summary>Each swarm's copies as they were at the step (copies are no one thing from step to step, so they are not drawn between).</summary>
    private void ShowSwarms()
    {
        for (int i = 0; i < _swarms.Length; i++)
        {
            if (_swarms[i].IsDestroyed) continue;
            var looks = _timeline.CopyLooksNow(i);
            var table = _swarmLooks[i];
            for (int c = 0; c < looks.Length; c++) _copyLooks[c] = table.Length > 0 ? table[Math.Min(looks[c], table.Length - 1)] : null!;
            _swarms[i].ShowInPicture(_timeline.CopiesNow(i), _copyLooks.AsSpan(0, looks.Length));
        }
    }

    /// <summary>Where track <paramref name="track"/> is at a step: its recorded pose, or before its first, its pose then if it was there.</summary>
    private Pose PoseAt(int track, ReadOnlySpan<Pose> poses, bool known, int step)
    {
        if (known) return poses[track];
        var pose = _before[track];
        // Found by the keyframe the reading started from, yet not in it: it was gone by then.
        bool goneBefore = _foundAt[track] <= _steps.SampleOf(_timeline.Keyframe);
        pose.Visible = pose.Visible && !goneBefore && _serials[track] < _steps.ObjectsMadeAt(_first + step);
        return pose;
    }

    /// <summary>The oldest step at least <paramref name="steps"/> back from the newest from which the reading can start: a keyframe or later.</summary>
    private int FirstShown(int steps)
    {
        int first = Math.Max(0, _steps.Count - Math.Max(1, steps));
        for (int i = 0; i <= first && i < _steps.Count; i++)
            if (_steps.IsKeyframe(i)) return first;
        for (int i = first; i < _steps.Count; i++)
            if (_steps.IsKeyframe(i)) return i;
        return _steps.Count;
    }

    private MotionEvent[] EventsShown(MotionRecorder recorder)
    {
        if (Length == 0) return [];
        long from = _steps.StepOf(_first), to = _steps.StepOf(_steps.Count - 1);
        return [.. recorder.Events.Where(e => e.Step >= from && e.Step <= to)];
    }

    /// <summary>
    /// Each track shown through its own transform while its object is still in play and switched
    /// on, else through a stand-in made now from what the object last looked like.
    /// </summary>
    private void PlaceStandIns(bool[] everShown)
    {
        var tracked = new HashSet<SceneObject>(_tracks.Length);
        foreach (var t in _tracks) tracked.Add(t.Owner);
        for (int i = 0; i < _tracks.Length; i++)
        {
            var owner = _tracks[i].Owner;
            if (owner.ActiveInHierarchy) _shownBy[i] = _tracks[i];
            else if (everShown[i])
            {
                var standIn = PictureStandIn.Of(owner, owner.Name, leaveOut: tracked.Contains);
                _standIns.Add(standIn);
                _shownBy[i] = standIn.Transform;
            }
        }
    }

    /// <summary>The picture shows the game as it is again; the stand-ins go.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var shown in _shownBy) shown?.ShowInPictureAsItIs();
        foreach (var swarm in _swarms) swarm.ShowInPictureAsItIs();
        foreach (var standIn in _standIns)
            if (!standIn.IsDestroyed) standIn.World.Destroy(standIn);
    }
}
