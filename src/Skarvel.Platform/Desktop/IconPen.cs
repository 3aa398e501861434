using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Draws an icon in unit coordinates (0..1 across, y down) onto a square picture, in white;
/// while <see cref="Erasing"/>, shapes cut holes instead.
/// </summary>
internal sealed class IconPen(float size) : IIconPen
{
    private static readonly Color Ink = Color.White;
    private static readonly Color Hole = new(255, 255, 255, 0);
    private bool _erasing;

    public bool Erasing
    {
        get => _erasing;
        set
        {
            if (_erasing == value) return;
            _erasing = value;
            if (value)
            {
                Rlgl.SetBlendFactors(1, 0, 0x8006);
                Raylib.BeginBlendMode(BlendMode.Custom);
            }
            else Raylib.EndBlendMode();
        }
    }

    private Color Colour => _erasing ? Hole : Ink;

    private Vector2 P(float x, float y) => new(x * size, y * size);

    public void Circle(float x, float y, float r) => Raylib.DrawCircleSector(P(x, y), r * size, 0, 360, 72, Colour);

    /// <summary>Part of a ring; angles in degrees, 0 pointing right, turning clockwise.</summary>
    public void Arc(float x, float y, float inner, float outer, float from, float to) =>
        Raylib.DrawRing(P(x, y), inner * size, outer * size, from, to, 72, Colour);

    public void Rect(float x, float y, float w, float h) => Raylib.DrawRectangleRec(new Rectangle(P(x, y), w * size, h * size), Colour);

    public void Rounded(float x, float y, float w, float h, float radius) =>
        Raylib.DrawRectangleRounded(new Rectangle(P(x, y), w * size, h * size), 2 * radius / MathF.Min(w, h), 16, Colour);

    /// <summary>A bar of that thickness centred at (x, y), turned by <paramref name="degrees"/>.</summary>
    public void Bar(float x, float y, float length, float thickness, float degrees) =>
        Raylib.DrawRectanglePro(new Rectangle(P(x, y), length * size, thickness * size), new Vector2(length, thickness) * size / 2, degrees, Colour);

    /// <summary>A stroke with round ends through the given points (x0, y0, x1, y1, ...).</summary>
    public void Stroke(float thickness, params float[] xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2)
            Raylib.DrawLineEx(P(xy[i], xy[i + 1]), P(xy[i + 2], xy[i + 3]), thickness * size, Colour);
        for (int i = 0; i + 1 < xy.Length; i += 2)
            Raylib.DrawCircleSector(P(xy[i], xy[i + 1]), thickness * size / 2, 0, 360, 36, Colour);
    }

    /// <summary>A convex outline filled from its first corner (x0, y0, x1, y1, ...).</summary>
    public void Polygon(params float[] xy)
    {
        for (int i = 2; i + 3 < xy.Length; i += 2)
            Raylib.DrawTriangle(P(xy[0], xy[1]), P(xy[i], xy[i + 1]), P(xy[i + 2], xy[i + 3]), Colour);
    }

    /// <summary>Triangles from a centre to consecutive corners (stars and other non-convex shapes).</summary>
    public void Fan(Vector2 centre, IReadOnlyList<Vector2> corners)
    {
        for (int i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            Raylib.DrawTriangle(P(centre.X, centre.Y), P(a.X, a.Y), P(b.X, b.Y), Colour);
        }
    }
}
