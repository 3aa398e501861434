using System.Numerics;
using System.Runtime.CompilerServices;
using Skarvel.Platform.Replays;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// What a recording of motion and a replay of it need from a transform. A transform about to move
/// for the first time while a recorder runs becomes one of its tracks, its pose before the move
/// kept; from then on the recorder reads it at every step. A replay gives the picture poses of its
/// own (<see cref="ShowInPictureAt"/>): the picture draws the transform there, and whatever hangs
/// under it without a pose of its own with it, while every rule, camera and sensor of the game
/// goes on reading where the transform is.
/// </summary>
public sealed partial class Transform
{
    // The recorder finding what moves that has this transform among its tracks; another such recorder
    // (or the same one started anew) finds it again.
    private MotionRecorder? _recordedBy;
    private int _recordedIn;
    private PicturePose? _picturePose;

    private sealed class PicturePose
    {
        public Matrix4x4 Matrix;
        public bool Hidden;
    }

    /// <summary>Called before every change of this transform's own pose: a recorder meeting it for the first time takes it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Moving()
    {
        var recorder = Owner.World.Motion.Recorder;
        if (recorder is not null && (!ReferenceEquals(_recordedBy, recorder) || _recordedIn != recorder.Generation)) TakenBy(recorder);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void TakenBy(MotionRecorder recorder)
    {
        _recordedBy = recorder;
        _recordedIn = recorder.Generation;
        recorder.Found(this);
    }

    /// <summary>
    /// Makes this transform a track of <paramref name="recorder"/> now, moving or not. Only the
    /// recorder that finds what moves marks it here; one that is given its tracks keeps its own list.
    /// </summary>
    internal void RecordWith(MotionRecorder recorder)
    {
        if (!recorder.Options.FindsWhatMoves) recorder.Found(this);
        else if (!ReferenceEquals(_recordedBy, recorder) || _recordedIn != recorder.Generation) TakenBy(recorder);
    }

    /// <summary>The picture draws this transform at <paramref name="world"/>, whatever its own pose says.</summary>
    public void ShowInPictureAt(in Matrix4x4 world)
    {
        var pose = OwnPicturePose();
        pose.Matrix = world;
        pose.Hidden = false;
    }

    /// <summary>The picture leaves this transform, and what hangs under it, out.</summary>
    public void HideFromPicture() => OwnPicturePose().Hidden = true;

    /// <summary>The picture draws this transform where it is again.</summary>
    public void ShowInPictureAsItIs()
    {
        if (_picturePose is null) return;
        _picturePose = null;
        Owner.World.Motion.PicturePoses--;
    }

    private PicturePose OwnPicturePose()
    {
        if (_picturePose is null)
        {
            _picturePose = new PicturePose();
            Owner.World.Motion.PicturePoses++;
        }
        return _picturePose;
    }

    /// <summary>
    /// The world matrix the picture draws this transform with: a replay's pose for it, or for the
    /// nearest transform above it that has one (this one carried along), else <see cref="ShownMatrix"/>.
    /// A hidden one draws as nothing: a matrix of zeros.
    /// </summary>
    public Matrix4x4 PictureMatrix
    {
        get
        {
            if (Owner.World.Motion.PicturePoses == 0) return ShownMatrix;
            for (var t = this; t is not null; t = t.Parent)
            {
                if (t._picturePose is not { } pose) continue;
                if (pose.Hidden) return default;
                if (ReferenceEquals(t, this)) return pose.Matrix;
                return Matrix4x4.Invert(t.WorldMatrix, out var inverse) ? WorldMatrix * inverse * pose.Matrix : pose.Matrix;
            }
            return ShownMatrix;
        }
    }
}
