using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>A sky car flying a closed loop of points at a steady speed, nose along its way.</summary>
public sealed class SkyLane : Component
{
    /// <summary>World points of the loop, in order.</summary>
    public Vector3[] points = [];
    /// <summary>Metres per second.</summary>
    public float speed = 25f;

    private int _next;

    public Vector3 Velocity { get; private set; }

    protected override void FirstStart()
    {
        if (points.Length < 2) return;
        Transform.Position = points[0];
        _next = 1;
    }

    protected override void EveryFrame()
    {
        if (points.Length < 2 || Time.DeltaTime <= 0) return;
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
