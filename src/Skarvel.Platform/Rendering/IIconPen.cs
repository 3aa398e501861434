using System.Numerics;

namespace Skarvel.Platform.Rendering;

/// <summary>
/// Draws an icon in unit coordinates (0..1 across, y down) onto a square picture, in white, which
/// an image's colour then tints; while <see cref="Erasing"/>, shapes cut holes instead.
/// </summary>
public interface IIconPen
{
    bool Erasing { get; set; }

    void Circle(float x, float y, float r);

    /// <summary>Part of a ring; angles in degrees, 0 pointing right, turning clockwise.</summary>
    void Arc(float x, float y, float inner, float outer, float from, float to);

    void Rect(float x, float y, float w, float h);

    void Rounded(float x, float y, float w, float h, float radius);

    /// <summary>A bar of that thickness centred at (x, y), turned by <paramref name="degrees"/>.</summary>
    void Bar(float x, float y, float length, float thickness, float degrees);

    /// <summary>A stroke with round ends through the given points (x0, y0, x1, y1, ...).</summary>
    void Stroke(float thickness, params float[] xy);

    /// <summary>A convex outline filled from its first corner (x0, y0, x1, y1, ...).</summary>
    void Polygon(params float[] xy);

    /// <summary>Triangles from a centre to consecutive corners (stars and other non-convex shapes).</summary>
    void Fan(Vector2 centre, IReadOnlyList<Vector2> corners);
}
