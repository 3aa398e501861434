using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>A fading ribbon behind a moving object.</summary>
public sealed class TrailRenderer : Component
{
    public Colour colour = new(1, 1, 1, 0.6f);
    public float width = 0.2f;
    public float time = 1f;

    private readonly List<(Vector3 Point, double At)> _points = [];

    public IReadOnlyList<(Vector3 Point, double At)> Points => _points;

    protected internal override void EveryFrame()
    {
        _points.Add((Transform.Position, Time.Now));
        // Points are in the order they were laid, so the expired ones are all at the front.
        int expired = 0;
        while (expired < _points.Count && Time.Now - _points[expired].At > time) expired++;
        _points.RemoveRange(0, expired);
    }

    protected internal override void LivenessChanged(bool live)
    {
        if (!live) _points.Clear();
    }
}
