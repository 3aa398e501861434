using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Replays;

/// <summary>
/// Moves a copy of an object's tree as a clip of the original recorded it: each recorded part of the
/// copy (found by its path) is put at its recorded local pose, between two recorded steps where the
/// time falls between them, and switched on or off as the part was.
/// </summary>
public sealed class MotionPuppet
{
    private readonly MotionTimeline _timeline;
    private readonly SceneObject?[] _parts;

    public MotionPuppet(MotionClip clip, SceneObject copy)
    {
        Clip = clip;
        _timeline = new MotionTimeline(clip, clip.Parts.Count);
        _parts = new SceneObject?[clip.Parts.Count];
        for (int i = 0; i < _parts.Length; i++)
        {
            _parts[i] = clip.Parts[i].Length == 0 ? copy : copy.Find(clip.Parts[i]);
            if (_parts[i] is null) MissingParts++;
        }
    }

    public MotionClip Clip { get; }

    /// <summary>Recorded parts the copy has no object for (a clip of another vehicle).</summary>
    public int MissingParts { get; }

    /// <summary>The last position there is a step for.</summary>
    public int LastStep => Clip.Count - 1;

    /// <summary>Puts the copy where the original was at <paramref name="position"/> (in recorded steps, clamped to the clip).</summary>
    public void ShowAt(double position)
    {
        position = Math.Clamp(position, 0, LastStep);
        int step = (int)Math.Floor(position);
        float between = (float)(position - step);
        _timeline.MoveTo(step);
        var now = _timeline.Now;
        var next = _timeline.Next;
        for (int i = 0; i < _parts.Length; i++)
        {
            if (_parts[i] is not { } part || !_timeline.Known(i)) continue;
            var pose = between > 0f ? Pose.Between(now[i], next[i], between) : now[i];
            if (part.ActiveSelf != pose.Visible) part.SetActive(pose.Visible);
            part.Transform.SetLocalPose(pose.Position, pose.Rotation, pose.Scale);
        }
    }
}
