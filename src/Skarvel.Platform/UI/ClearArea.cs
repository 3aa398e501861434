namespace Skarvel.Platform.UI;

/// <summary>The room a screen has left between the widgets laid over it.</summary>
public static class ClearArea
{
    /// <summary>
    /// A rectangle of <paramref name="screen"/> that none of <paramref name="covered"/> overlaps:
    /// each covered rectangle in turn, largest first, takes off the side of the room that leaves the
    /// most. Not always the largest such rectangle, but never one a widget lies over.
    /// </summary>
    public static ScreenRect Within(ScreenRect screen, Span<ScreenRect> covered)
    {
        covered.Sort(static (a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height));
        float left = screen.X, top = screen.Y, right = screen.X + screen.Width, bottom = screen.Y + screen.Height;
        foreach (var c in covered)
        {
            float cRight = c.X + c.Width, cBottom = c.Y + c.Height;
            if (c.X >= right || cRight <= left || c.Y >= bottom || cBottom <= top) continue;
            float width = right - left, height = bottom - top;
            float keepLeft = (c.X - left) * height, keepRight = (right - cRight) * height;
            float keepTop = (c.Y - top) * width, keepBottom = (bottom - cBottom) * width;
            float best = MathF.Max(MathF.Max(keepLeft, keepRight), MathF.Max(keepTop, keepBottom));
            if (best == keepLeft) right = c.X;
            else if (best == keepRight) left = cRight;
            else if (best == keepTop) bottom = c.Y;
            else top = cBottom;
        }
        return new ScreenRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
