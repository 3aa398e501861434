using System.Numerics;

namespace Skarvel.Platform.UI;

/// <summary>An axis-aligned rectangle in render pixels, top-left origin.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>Whether the two share any area; rectangles that only touch do not.</summary>
    public bool Overlaps(ScreenRect other) => X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
}
