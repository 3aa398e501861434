using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// A sky car flying a closed loop of points at a steady speed, nose along its way; it may wait a
/// while before it sets off (the taxi a character jumps from), or hover at its first point until a
/// rider boards it (a car to be met, its <see cref="meetingMarkers"/> showing where until then), and
/// its points may be taken from where it stands rather than from the world's origin.
/// </summary>
public sealed class SkyLane : Component
{
    /// <summary>World points of the loop, in order.</summary>
    public Vector3[] points = [];
    /// <summary>Metres per second.</summary>
    public float speed = 25f;
    /// <summary>Seconds of game time before it sets off.</summary>
    public float delay;
    /// <summary>The points are offsets from where the car stands when the level starts.</summary>
    public bool relative;
    /// <summary>The car hovers at its first point until a rider boards it.</summary>
    public bool waitsForRider;
    /// <summary>Shown while the car waits to be met (a column of light over it, its HUD card); hidden once it sets off.</summary>
    public SceneObject[] meetingMarkers = [];

    private int _next;
    private float _waited;
    private bool _setOff;

    /// <summary>Still at its meeting point, waiting for a rider.</summary>
    public bool Waiting => waitsForRider && !_setOff;

    /// <summary>A rider is aboard: a car that waited sets off.</summary>
    public void SetOff()
    {
        _setOff = true;
        foreach (var marker in meetingMarkers) marker?.SetActive(false);
    }

    public Vector3 Velocity { get; private set; }

    protected override void FirstStart()
    {
        if (points.Length < 2) return;
        if (relative)
        {
            var origin = Transform.Position;
            for (int i = 0; i < points.Length; i++) points[i] += origin;
        }
        Transform.Position = points[0];
        _next = 1;
    }

    protected override void EveryFrame()
    {
        if (points.Length < 2 || Time.DeltaTime <= 0 || Waiting) return;
        if (_waited < delay)
        {
            _waited += Time.DeltaTime;
            return;
        }
        float travel = speed * Time.DeltaTime;
        var position = Transform.Position;
        // A long frame may pass several points.
        while (travel > 0)
        {
            var toNext = points[_next] - position;
            float gap = toNext.Length();
            if (gap > travel)
            {
                position += toNext / gap * travel;
                break;
            }
            position = points[_next];
            travel -= gap;
            _next = (_next + 1) % points.Length;
        }
        var heading = points[_next] - position;
        Velocity = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) * speed : Vector3.Zero;
        Transform.SetPositionAndRotation(position, heading.LengthSquared() > 1e-6f ? Transform.LookRotation(heading, Axes.Up) : Transform.Rotation);
    }
}
