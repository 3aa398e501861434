using System.Numerics;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// Where the picture shows a transform. The physics moves bodies in fixed steps, which seldom fall
/// on frames: on a 144 Hz screen some frames come with no step and others with one, so a body drawn
/// where its last step left it judders. Each frame therefore shows a stepped body between its last
/// two steps, as far on as the time since the last step has gone into the next one; a car at a
/// steady speed then moves the same distance every frame, at the cost of being drawn up to one step
/// behind. Objects under a stepped body are shown with it. Only the picture and the cameras read
/// these poses: every rule of the game reads <see cref="Position"/> and <see cref="Rotation"/>, so
/// what happens in play does not depend on the screen's rate.
/// </summary>
public sealed partial class Transform
{
    private StepPoses? _steps;
    // The nearest stepped transform, this one or a parent, as found at the version it was looked for at.
    private Transform? _shownWith;
    private int _shownWithVersion = -1;

    private sealed class StepPoses
    {
        public Vector3 FromPosition;
        public Quaternion FromRotation;
        /// <summary>The version the last step's write-back left: a move by code since then ends the in-between.</summary>
        public int Version;
        /// <summary>The physics step that wrote it: a body the physics let go of is shown where it is.</summary>
        public long Step;
        // This frame's move from where the transform is to where it is shown, kept for its descendants.
        public Matrix4x4 Correction;
        public Quaternion Turn;
        public (int Version, long Step, float Progress) CorrectionKey = (-1, -1, float.NaN);
    }

    /// <summary>
    /// Puts a body where physics step <paramref name="step"/> left it, remembering where the step
    /// before left it. After a move by code (a teleport, a first step) there is nothing to show it
    /// between, so it is shown where it is until the next step.
    /// </summary>
    internal void SetStepPose(Vector3 position, Quaternion rotation, long step)
    {
        bool continues = _steps is { } last && last.Version == Version && last.Step == step - 1;
        var fromPosition = continues ? Position : position;
        var fromRotation = continues ? Rotation : rotation;
        SetPositionAndRotation(position, rotation);
        var poses = _steps ??= new StepPoses();
        poses.FromPosition = fromPosition;
        poses.FromRotation = Quaternion.Normalize(fromRotation);
        poses.Version = Version;
        poses.Step = step;
    }

    /// <summary>The world matrix the picture draws this transform with.</summary>
    public Matrix4x4 ShownMatrix => ShownCorrection() is { } s ? WorldMatrix * s.Correction : WorldMatrix;

    /// <summary>Where the picture shows this transform's origin.</summary>
    public Vector3 ShownPosition => ShownCorrection() is { } s ? Vector3.Transform(Position, s.Correction) : Position;

    /// <summary>How the picture shows this transform turned.</summary>
    public Quaternion ShownRotation => ShownCorrection() is { } s ? Quaternion.Normalize(s.Turn * Rotation) : Rotation;

    public Vector3 ShownForward => Vector3.Transform(Vector3.UnitZ, ShownRotation);

    /// <summary>Where the picture shows a world point that moves with this transform (a wheel's patch on the road).</summary>
    public Vector3 Shown(Vector3 worldPoint) => ShownCorrection() is { } s ? Vector3.Transform(worldPoint, s.Correction) : worldPoint;

    /// <summary>The stepped transform this one is shown with this frame and its move, or null when it is shown where it is.</summary>
    private StepPoses? ShownCorrection()
    {
        if (_shownWithVersion != Version)
        {
            _shownWith = null;
            for (var t = this; t is not null; t = t.Parent)
            {
                if (t._steps is null) continue;
                _shownWith = t;
                break;
            }
            _shownWithVersion = Version;
        }
        return _shownWith?.OwnCorrection();
    }

    private StepPoses? OwnCorrection()
    {
        var poses = _steps!;
        var physics = Owner.World.Physics;
        if (poses.Version != Version || poses.Step != physics.StepsRun) return null;
        var key = (Version, poses.Step, physics.StepProgress);
        if (poses.CorrectionKey == key) return poses;
        var position = Position;
        var rotation = Rotation;
        var shownPosition = Vector3.Lerp(poses.FromPosition, position, key.StepProgress);
        var shownRotation = Quaternion.Slerp(poses.FromRotation, rotation, key.StepProgress);
        // From where it is into its own frame, turned as shown, and out to where it is shown.
        poses.Turn = Quaternion.Normalize(shownRotation * Quaternion.Inverse(rotation));
        poses.Correction = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(poses.Turn) * Matrix4x4.CreateTranslation(shownPosition);
        poses.CorrectionKey = key;
        return poses;
    }
}
