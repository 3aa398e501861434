using System.Numerics;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>A fading ribbon behind a moving object.</summary>
public sealed class TrailRenderer : Component
{
    public Colour colour = new(1, 1, 1, 0.6f);
    [ValueRange(0, 1000)] public float width = 0.2f;
    /// <summary>Seconds a point of the ribbon lasts; every frame adds one.</summary>
    [ValueRange(0, 60)] public float time = 1f;

    // Frames a second the ribbon's room is made for when it wakes; a faster display grows it once more.
    private const int PlannedFrameRate = 60;

    private readonly List<(Vector3 Point, double At)> _points = [];

    public IReadOnlyList<(Vector3 Point, double At)> Points => _points;

    /// <summary>Room for the whole ribbon at once, so it does not grow through its first seconds in play.</summary>
    protected internal override void Wake() => _points.EnsureCapacity((int)MathF.Ceiling(time * PlannedFrameRate) + 2);

    protected internal override void EveryFrame()
    {
        double now = Time.Now;
        // Where the picture shows the object, so the ribbon leaves it where it is drawn.
        _points.Add((Transform.ShownPosition, now));
        // Points arrive in time order, so the expired ones are the oldest, at the front.
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].At > time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
    }

    protected internal override void LivenessChanged(bool live)
    {
        if (!live) _points.Clear();
    }
}
