/*
 * Maps icon names, ignoring case, to actions that draw each icon on a pen in unit coordinates,
 * with y running down. Building the table draws nothing; an action runs when IconLibrary needs
 * that picture. Shapes land in call order, so holes are cut only after the body they pierce, and
 * each action that turns Erasing on turns it off again.
 */
using System.Numerics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>The engine's own interface icons, drawn with simple strokes and shapes.</summary>
internal sealed class IconArt : IIconSet
{
    public IReadOnlyDictionary<string, Action<IIconPen>> Icons { get; } = new Dictionary<string, Action<IIconPen>>(StringComparer.OrdinalIgnoreCase)
    {
        ["lock"] = Lock,
        ["gear"] = Gear,
        ["arrow-left"] = p => Arrow(p, left: true),
        ["arrow-right"] = p => Arrow(p, left: false),
        ["pause"] = p => { p.Rounded(0.24f, 0.18f, 0.17f, 0.64f, 0.05f); p.Rounded(0.59f, 0.18f, 0.17f, 0.64f, 0.05f); },
        ["play"] = p => p.Polygon(0.28f, 0.16f, 0.28f, 0.84f, 0.84f, 0.5f),
        ["home"] = Home,
        ["restart"] = Restart,
        ["next"] = p => { p.Polygon(0.2f, 0.18f, 0.2f, 0.82f, 0.66f, 0.5f); p.Rounded(0.68f, 0.18f, 0.13f, 0.64f, 0.04f); },
        ["camera"] = Camera,
        ["sound-on"] = p => { Speaker(p); p.Arc(0.5f, 0.5f, 0.16f, 0.23f, -50, 50); p.Arc(0.5f, 0.5f, 0.3f, 0.37f, -50, 50); },
        ["sound-off"] = p => { Speaker(p); p.Stroke(0.075f, 0.62f, 0.38f, 0.86f, 0.62f); p.Stroke(0.075f, 0.86f, 0.38f, 0.62f, 0.62f); },
        ["star"] = Star,
        ["check"] = p => p.Stroke(0.13f, 0.18f, 0.52f, 0.41f, 0.74f, 0.83f, 0.27f),
        ["close"] = p => { p.Stroke(0.13f, 0.22f, 0.22f, 0.78f, 0.78f); p.Stroke(0.13f, 0.78f, 0.22f, 0.22f, 0.78f); },
        ["share"] = Share,
        ["target-bracket"] = TargetBracket,
        ["edge-arrow"] = EdgeArrow,
    };

    /// <summary>Four corners round an empty middle: what they frame stays in plain view.</summary>
    private static void TargetBracket(IIconPen p)
    {
        // Each arm runs from 0.08 to 0.34 or from 0.66 to 0.92, which leaves the middle third of
        // every side open.
        const float a = 0.08f, b = 0.34f, c = 1f - a, d = 1f - b, w = 0.085f;
        p.Stroke(w, a, b, a, a, b, a);
        p.Stroke(w, d, a, c, a, c, b);
        p.Stroke(w, c, d, c, c, d, c);
        p.Stroke(w, b, c, a, c, a, d);
    }

    /// <summary>A dart pointing right, notched at the back: an arrow at any turn.</summary>
    private static void EdgeArrow(IIconPen p) =>
        p.Fan(new Vector2(0.5f, 0.5f), [new(0.94f, 0.5f), new(0.1f, 0.9f), new(0.34f, 0.5f), new(0.1f, 0.1f)]);

    /// <summary>Shown for a name no icon has: a ring with a dot, plainly a placeholder.</summary>
    public static void Unknown(IIconPen p)
    {
        // IconLibrary draws this directly when its catalogue lacks the name, so it needs no entry
        // in the table.
        p.Arc(0.5f, 0.5f, 0.3f, 0.4f, 0, 360);
        p.Circle(0.5f, 0.5f, 0.12f);
    }

    private static void Lock(IIconPen p)
    {
        // With y down, 180 to 360 degrees is the upper half of the ring. The two short legs carry
        // its ends down into the body, which starts at 0.47.
        p.Arc(0.5f, 0.44f, 0.14f, 0.22f, 180, 360);
        p.Rect(0.28f, 0.43f, 0.08f, 0.08f);
        p.Rect(0.64f, 0.43f, 0.08f, 0.08f);
        p.Rounded(0.2f, 0.47f, 0.6f, 0.43f, 0.08f);
        p.Erasing = true;
        p.Circle(0.5f, 0.63f, 0.065f);
        p.Polygon(0.47f, 0.64f, 0.53f, 0.64f, 0.55f, 0.79f, 0.45f, 0.79f);
        p.Erasing = false;
    }

    private static void Gear(IIconPen p)
    {
        // Each bar crosses the centre and makes two teeth, so four bars 45 degrees apart give
        // eight. They reach 0.43 from the centre, 0.11 beyond the disc.
        for (int k = 0; k < 4; k++) p.Bar(0.5f, 0.5f, 0.86f, 0.16f, k * 45f + 22.5f);
        p.Circle(0.5f, 0.5f, 0.32f);
        p.Erasing = true;
        p.Circle(0.5f, 0.5f, 0.13f);
        p.Erasing = false;
    }

    private static void Arrow(IIconPen p, bool left)
    {
        // Mirroring the points reverses the head's winding; the right arrow still fills because
        // IconLibrary turns backface culling off while an icon is drawn.
        float X(float x) => left ? x : 1 - x;
        p.Stroke(0.13f, X(0.4f), 0.5f, X(0.82f), 0.5f);
        p.Polygon(X(0.14f), 0.5f, X(0.48f), 0.2f, X(0.48f), 0.8f);
    }

    private static void Home(IIconPen p)
    {
        // The chimney's foot at 0.38 lies below the roof's slope, so the two join without a gap.
        p.Rect(0.64f, 0.16f, 0.1f, 0.22f);
        p.Polygon(0.5f, 0.1f, 0.06f, 0.5f, 0.94f, 0.5f);
        p.Rect(0.2f, 0.46f, 0.6f, 0.42f);
        p.Erasing = true;
        // The door runs to 0.9, just past the wall's foot at 0.88, so it opens at the bottom.
        p.Rounded(0.42f, 0.6f, 0.16f, 0.3f, 0.03f);
        p.Erasing = false;
    }

    private static void Restart(IIconPen p)
    {
        const float cx = 0.5f, cy = 0.53f, inner = 0.24f, outer = 0.35f, end = 300f;
        p.Arc(cx, cy, inner, outer, 15, end);
        // The arrowhead sits where the ring ends, at 300 degrees on the middle of the band. Its
        // base spans 0.15 to either side along the radius, and its tip lies 0.16 ahead along the
        // clockwise tangent, inside the gap that lasts until 15 degrees.
        float a = end * MathF.PI / 180f, mid = (inner + outer) / 2;
        var at = new Vector2(cx + mid * MathF.Cos(a), cy + mid * MathF.Sin(a));
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var tip = at + along * 0.16f;
        var b = at + radial * 0.15f;
        var c = at - radial * 0.15f;
        p.Polygon(tip.X, tip.Y, b.X, b.Y, c.X, c.Y);
    }

    private static void Camera(IIconPen p)
    {
        p.Rounded(0.34f, 0.18f, 0.32f, 0.18f, 0.04f);
        p.Rounded(0.08f, 0.28f, 0.84f, 0.56f, 0.09f);
        p.Erasing = true;
        p.Circle(0.5f, 0.56f, 0.19f);
        p.Erasing = false;
        // Drawn after erasing ends, this disc leaves a clear ring 0.07 wide between lens and body.
        p.Circle(0.5f, 0.56f, 0.12f);
    }

    private static void Speaker(IIconPen p)
    {
        // Box and cone overlap by 0.02 to hide the seam, and both stop at 0.48, leaving the right
        // side for the waves or the cross.
        p.Rect(0.1f, 0.37f, 0.16f, 0.26f);
        p.Polygon(0.24f, 0.37f, 0.48f, 0.16f, 0.48f, 0.84f, 0.24f, 0.63f);
    }

    private static void Star(IIconPen p)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Corners step 36 degrees from straight up, even ones on the outer radius and odd ones
            // on the inner. The first falls at (0.5, 0.07).
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? 0.46f : 0.19f;
            corners[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        // The outline is not convex, so it is fanned from its centre; Polygon, which fans from the
        // first corner, would spill over the notches.
        p.Fan(new Vector2(0.5f, 0.53f), corners);
    }

    private static void Share(IIconPen p)
    {
        p.Stroke(0.07f, 0.72f, 0.22f, 0.27f, 0.5f, 0.72f, 0.78f);
        p.Circle(0.72f, 0.22f, 0.12f);
        p.Circle(0.27f, 0.5f, 0.12f);
        p.Circle(0.72f, 0.78f, 0.12f);
    }

}
