using System.Numerics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Kits.AirCombat;

/// <summary>Where a point of the world appears on screen through a camera, in render pixels from the top left.</summary>
public readonly struct ScreenProjection
{
    private readonly Vector3 _position, _forward, _right, _up;
    private readonly float _tanHalfFov;

    public ScreenProjection(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        (_position, _forward, _right, _up) = (t.Position, t.Forward, t.Right, t.Up);
        _tanHalfFov = MathF.Tan(Math.Clamp(camera.fieldOfView, 5f, 150f) * MathF.PI / 360f);
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>
    /// The screen point of <paramref name="world"/>; false when it lies behind the camera. A point
    /// off to the side still gets its (off-screen) place, so an arrow can point to it.
    /// </summary>
    public bool Project(Vector3 world, out Vector2 screen)
    {
        var v = world - _position;
        float depth = Vector3.Dot(v, _forward);
        float aspect = (float)Width / Height;
        var flat = new Vector2(Vector3.Dot(v, _right), Vector3.Dot(v, _up));
        if (depth <= 0.01f)
        {
            // Behind: the direction across the screen towards it, pushed far outside.
            var across = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : new Vector2(0, -1);
            screen = Centre + new Vector2(across.X, -across.Y) * (Width + Height);
            return false;
        }
        float x = flat.X / (depth * _tanHalfFov * aspect);
        float y = flat.Y / (depth * _tanHalfFov);
        screen = new Vector2(Width / 2f * (1f + x), Height / 2f * (1f - y));
        return true;
    }

    /// <summary>Where the camera looks from.</summary>
    public Vector3 Eye => _position;

    /// <summary>The way from the camera through the screen point <paramref name="screen"/>: what <see cref="Project"/> puts there.</summary>
    public Vector3 Through(Vector2 screen)
    {
        float aspect = (float)Width / Height;
        float x = 2f * screen.X / Width - 1f, y = 1f - 2f * screen.Y / Height;
        return Vector3.Normalize(_forward + _right * (x * _tanHalfFov * aspect) + _up * (y * _tanHalfFov));
    }

    public bool OnScreen(Vector2 point, float margin) =>
        point.X >= margin && point.X <= Width - margin && point.Y >= margin && point.Y <= Height - margin;
}
