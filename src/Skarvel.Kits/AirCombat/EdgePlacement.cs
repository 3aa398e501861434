using System.Numerics;
using Skarvel.Platform.UI;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Where the HUD's edge arrows go. An arrow sits where the line from the screen's middle towards its
/// target meets a frame inset from the screen's edges; when its arrow or caption would lie on one of
/// the areas to keep clear (the HUD's cards and pads, an arrow placed before it), it moves along
/// the frame to the nearest place that is clear, so no arrow hides under a control or another arrow.
/// </summary>
internal sealed class EdgePlacement
{
    private readonly List<ScreenRect> _clear = [];
    private float _left, _top, _right, _bottom;
    private float _step;

    public int AreasKeptClear => _clear.Count;

    /// <summary>Starts a pass on a screen of that size; the arrows' middles keep <paramref name="inset"/> pixels from its edges.</summary>
    public void Begin(float width, float height, float inset)
    {
        _clear.Clear();
        inset = Math.Clamp(inset, 0f, MathF.Min(width, height) / 2f - 1f);
        (_left, _top, _right, _bottom) = (inset, inset, MathF.Max(inset + 1f, width - inset), MathF.Max(inset + 1f, height - inset));
        _step = MathF.Max(2f, MathF.Min(width, height) / 120f);
    }

    public void KeepClear(ScreenRect area) => _clear.Add(area);

    /// <summary>
    /// The arrow's middle for a target seen from the screen's middle <paramref name="centre"/>
    /// towards <paramref name="towards"/>, and where its caption goes: under the arrow in the upper
    /// half of the screen, over it in the lower. Both are then kept clear of the arrows placed after it.
    /// </summary>
    public Vector2 Place(Vector2 centre, Vector2 towards, float arrowSize, Vector2 captionSize, out ScreenRect caption)
    {
        float length = Perimeter;
        float start = Along(Hit(centre, towards));
        int most = (int)(length / (2f * _step)) + 1;
        for (int k = 0; k <= most; k++)
        {
            for (int side = 0; side < (k == 0 ? 1 : 2); side++)
            {
                var at = PointAt(start + (side == 0 ? k : -k) * _step);
                var arrow = Box(at, arrowSize);
                caption = CaptionOf(at, arrowSize, captionSize, centre.Y);
                if (!IsClear(arrow) || !IsClear(caption)) continue;
                _clear.Add(arrow);
                _clear.Add(caption);
                return at;
            }
        }
        // Nowhere clear (a screen full of controls): the plain place, over whatever is there.
        var plain = PointAt(start);
        caption = CaptionOf(plain, arrowSize, captionSize, centre.Y);
        return plain;
    }

    private static ScreenRect Box(Vector2 middle, float size) => new(middle.X - size / 2f, middle.Y - size / 2f, size, size);

    private static ScreenRect CaptionOf(Vector2 arrow, float arrowSize, Vector2 size, float middleY)
    {
        float y = arrow.Y <= middleY ? arrow.Y + arrowSize / 2f : arrow.Y - arrowSize / 2f - size.Y;
        return new ScreenRect(arrow.X - size.X / 2f, y, size.X, size.Y);
    }

    private float Width => _right - _left;
    private float Height => _bottom - _top;
    private float Perimeter => 2f * (Width + Height);

    /// <summary>Where the line from the middle towards the point leaves the frame.</summary>
    private Vector2 Hit(Vector2 centre, Vector2 towards)
    {
        var d = towards - centre;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
        float reachX = d.X > 0 ? (_right - centre.X) / d.X : d.X < 0 ? (_left - centre.X) / d.X : float.MaxValue;
        float reachY = d.Y > 0 ? (_bottom - centre.Y) / d.Y : d.Y < 0 ? (_top - centre.Y) / d.Y : float.MaxValue;
        var hit = centre + d * MathF.Max(0f, MathF.Min(reachX, reachY));
        return new Vector2(Math.Clamp(hit.X, _left, _right), Math.Clamp(hit.Y, _top, _bottom));
    }

    /// <summary>How far round the frame a point of it lies, clockwise from the top left corner.</summary>
    private float Along(Vector2 p)
    {
        float dTop = MathF.Abs(p.Y - _top), dRight = MathF.Abs(p.X - _right), dBottom = MathF.Abs(p.Y - _bottom), dLeft = MathF.Abs(p.X - _left);
        float nearest = MathF.Min(MathF.Min(dTop, dRight), MathF.Min(dBottom, dLeft));
        if (nearest == dTop) return p.X - _left;
        if (nearest == dRight) return Width + (p.Y - _top);
        if (nearest == dBottom) return Width + Height + (_right - p.X);
        return 2f * Width + Height + (_bottom - p.Y);
    }

    private Vector2 PointAt(float along)
    {
        float length = Perimeter;
        along %= length;
        if (along < 0f) along += length;
        if (along < Width) return new Vector2(_left + along, _top);
        along -= Width;
        if (along < Height) return new Vector2(_right, _top + along);
        along -= Height;
        if (along < Width) return new Vector2(_right - along, _bottom);
        along -= Width;
        return new Vector2(_left, _bottom - along);
    }

    private bool IsClear(ScreenRect box)
    {
        for (int i = 0; i < _clear.Count; i++)
            if (box.Overlaps(_clear[i])) return false;
        return true;
    }
}
