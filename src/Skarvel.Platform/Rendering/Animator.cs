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

/// <summary>
/// Plays clips keyed by boolean parameters. Parameters and pose return to their defaults whenever
/// the object is switched off, so a vehicle shown again starts where the scene placed it.
/// </summary>
public sealed class Animator : Component
{
    public AnimationClip[] clips = [];

    private readonly Dictionary<string, bool> _bools = [];
    private readonly Dictionary<AnimationClip, float> _progress = [];
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private bool _restCaptured;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetBool(string name, bool value)
    {
        CaptureRest();
        _bools[name] = value;
    }

    protected internal override void EveryFrame()
    {
        if (!_restCaptured) return;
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
