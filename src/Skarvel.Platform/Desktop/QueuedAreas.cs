using System.Numerics;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Where the graphics library's own queue (texts, icons) will draw when it is next sent. A shape that
/// touches none of these areas may be drawn before them, with the shapes painted ahead of it: only
/// what overlaps has to keep its order.
/// </summary>
internal sealed class QueuedAreas
{
    // The library sends its queue by itself when it holds 8192 quads or 256 changes of texture, which
    // would put its texts under shapes painted before them that are still waiting; staying well
    // below both keeps that from happening.
    private const int MostAreas = 96;
    private const int MostGlyphs = 4096;

    private readonly Vector4[] _areas = new Vector4[MostAreas];
    private int _count;
    private int _glyphs;

    /// <summary>Whether the queue must be sent before an area of that many glyphs joins it.</summary>
    public bool IsFullFor(int glyphs) => _count == MostAreas || _glyphs + glyphs > MostGlyphs;

    public void Add(ScreenRect area, int glyphs)
    {
        _areas[_count++] = new Vector4(area.X, area.Y, area.X + area.Width, area.Y + area.Height);
        _glyphs += glyphs;
    }

    /// <summary>Whether a quad (left, top, width, height) touches any queued area.</summary>
    public bool Overlap(Vector4 quad)
    {
        float right = quad.X + quad.Z, bottom = quad.Y + quad.W;
        for (int i = 0; i < _count; i++)
        {
            var a = _areas[i];
            if (quad.X < a.Z && a.X < right && quad.Y < a.W && a.Y < bottom) return true;
        }
        return false;
    }

    public void Clear()
    {
        _count = 0;
        _glyphs = 0;
    }
}
