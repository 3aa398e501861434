using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>A simple motion played while a boolean parameter is true: a move and a turn over a duration.</summary>
public sealed class AnimationClip
{
    public string parameter = "";
    public Vector3 move;
    public Vector3 turn;
    public float duration = 1f;
    /// <summary>Ease in (slow start), as a car pulling away.</summary>
    public bool easeIn = true;
}

/// <summary>One part of a pose: the child at <see cref="path"/> turned to <see cref="rotation"/> (local, degrees).</summary>
public sealed class PosePart
{
    public string path = "";
    public Vector3 rotation;
}

/// <summary>A pose of an object's parts, held while its parameter is true.</summary>
public sealed class PoseClip
{
    public string parameter = "";
    public PosePart[] parts = [];
}

/// <summary>
/// Plays clips keyed by boolean parameters: motions of the object itself, and poses of its parts.
/// Of the poses whose parameters are true the last one listed wins; parts it leaves out, and every
/// part when none is true, go back to how the scene built them. Parts blend towards their pose
/// over about <see cref="blendTime"/> seconds. Parameters and pose return to their defaults whenever
/// the object is switched off, so a vehicle shown again starts where the scene placed it.
/// </summary>
public sealed class Animator : Component
{
    public AnimationClip[] clips = [];
    public PoseClip[] poses = [];
    public float blendTime = 0.25f;

    private readonly Dictionary<string, bool> _bools = [];
    private readonly Dictionary<AnimationClip, float> _progress = [];
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private bool _restCaptured;
    private readonly Dictionary<string, (Transform Part, Quaternion Built)> _parts = [];

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetBool(string name, bool value)
    {
        CaptureRest();
        _bools[name] = value;
    }

    protected internal override void EveryFrame()
    {
        if (poses.Length > 0) Pose();
        // Without motions the object stays where physics or the scene puts it.
        if (!_restCaptured || clips.Length == 0) return;
        var position = _restPosition;
        var rotation = _restRotation;
        foreach (var clip in clips)
        {
            float p = _progress.GetValueOrDefault(clip);
            p = GetBool(clip.parameter) ? Math.Min(1f, p + Time.DeltaTime / Math.Max(0.01f, clip.duration)) : 0f;
            _progress[clip] = p;
            float t = clip.easeIn ? p * p : p;
            position += Vector3.Transform(clip.move * t, rotation);
            rotation *= EulerAngles.ToQuaternion(clip.turn * t);
        }
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
    }

    private void Pose()
    {
        PoseClip? winner = null;
        for (int i = poses.Length - 1; i >= 0 && winner is null; i--)
            if (GetBool(poses[i].parameter)) winner = poses[i];
        float follow = 1f - MathF.Exp(-3f * Time.DeltaTime / MathF.Max(0.01f, blendTime));
        foreach (var pose in poses)
            foreach (var part in pose.parts)
            {
                if (!_parts.TryGetValue(part.path, out var entry))
                {
                    if (Owner.Find(part.path) is not { } found) continue;
                    entry = (found.Transform, found.Transform.LocalRotation);
                    _parts[part.path] = entry;
                }
                var wanted = entry.Built;
                if (winner is not null)
                    foreach (var held in winner.parts)
                        if (held.path == part.path) wanted = EulerAngles.ToQuaternion(held.rotation);
                entry.Part.LocalRotation = Quaternion.Slerp(entry.Part.LocalRotation, wanted, follow);
            }
    }

    protected internal override void LivenessChanged(bool live)
    {
        if (live || !_restCaptured) return;
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
        _bools.Clear();
        _progress.Clear();
    }

    private void CaptureRest()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }
}
