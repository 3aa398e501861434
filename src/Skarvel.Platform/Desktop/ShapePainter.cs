using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Desktop;

/// <summary>A flat shape of the interface: a box with rounded corners (a disc when fully rounded), or a ring.</summary>
internal readonly record struct PanelShape
{
    public required ScreenRect Rect { get; init; }
    public float CornerRadius { get; init; }
    public required Colour Top { get; init; }
    public Colour? Bottom { get; init; }
    public Colour Outline { get; init; }
    public float OutlineWidth { get; init; }
    /// <summary>Above zero: only a band of this thickness along the edge is filled.</summary>
    public float RingWidth { get; init; }
    /// <summary>Part of the turn shown, clockwise from the top (progress rings).</summary>
    public float RadialFill { get; init; } = 1f;

    public PanelShape() { }
    /// <summary>Where the shown part starts, in turns clockwise from the top: a turned widget turns its ring.</summary>
    public float RadialStart { get; init; }
    /// <summary>Width of the edge's fade in pixels: one for a crisp smooth edge, more for soft shadows.</summary>
    public float Softness { get; init; } = 1f;
}

/// <summary>
/// Draws interface shapes with smooth edges from their distance field. Shapes wait and go out
/// together in one draw, ahead of the texts and icons queued meanwhile, until a shape would touch one
/// of those: then everything waiting is drawn, in order, so the picture is what painting each in turn
/// would give. Whatever else draws in the interface announces itself first with
/// <see cref="BeforeOtherDraw"/>; a change of target and the end of the interface call <see cref="Flush"/>.
/// </summary>
internal sealed class ShapePainter : IDisposable
{
    private readonly ShapeBatch _batch = new(ShapeFragment);
    private readonly QueuedAreas _queued = new();
    private int _targetHeight;

    /// <summary>Starts painting into a target of that height (the shader works in its pixels).</summary>
    public void Begin(int targetHeight)
    {
        _targetHeight = targetHeight;
        Flush();
        _batch.BeginFrame();
    }

    public void Paint(PanelShape shape)
    {
        var r = shape.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        if (shape.Top.A <= 0 && (shape.Bottom?.A ?? 0) <= 0 && (shape.Outline.A <= 0 || shape.OutlineWidth <= 0)) return;
        var values = new ShapeValues
        {
            Rect = new Vector4(r.X, r.Y, r.Width, r.Height),
            Edges = new Vector4(Math.Max(0, shape.CornerRadius), shape.RingWidth, shape.Outline.A > 0 ? shape.OutlineWidth : 0f, Math.Max(1f, shape.Softness)),
            Turn = new Vector2(Math.Clamp(shape.RadialFill, 0f, 1f), shape.RadialStart - MathF.Floor(shape.RadialStart)),
            Top = shape.Top.ToVector(),
            Bottom = (shape.Bottom ?? shape.Top).ToVector(),
            Outline = shape.Outline.ToVector(),
        };
        float margin = shape.Softness + 1;
        var quad = new Vector4(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
        if (_queued.Overlap(quad)) Flush();
        _batch.Add(values, quad, _targetHeight);
    }

    /// <summary>
    /// Call before queuing a text or picture of that many glyphs over <paramref name="area"/> in the
    /// graphics library: shapes painted later keep clear of it or draw after it.
    /// </summary>
    public void BeforeOtherDraw(ScreenRect area, int glyphs)
    {
        if (_queued.IsFullFor(glyphs)) Flush();
        _queued.Add(area, glyphs);
    }

    /// <summary>Draws the waiting shapes, then what the library queued meanwhile.</summary>
    public void Flush()
    {
        _batch.Draw(_targetHeight);
        Rlgl.DrawRenderBatchActive();
        _queued.Clear();
    }

    public void Dispose() => _batch.Dispose();

    private const string ShapeFragment = """
        #version 330
        flat in vec4 rect;
        flat in float radius;
        flat in float ringWidth;
        flat in vec4 colourTop;
        flat in vec4 colourBottom;
        flat in vec4 outlineColour;
        flat in float outlineWidth;
        flat in float radialFill;
        flat in float radialStart;
        flat in float softness;
        out vec4 finalColor;
        uniform float targetHeight;

        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 pixel = vec2(gl_FragCoord.x, targetHeight - gl_FragCoord.y);
            vec2 halfSize = rect.zw * 0.5;
            vec2 p = pixel - (rect.xy + halfSize);
            float d = roundedBox(p, halfSize, min(radius, min(halfSize.x, halfSize.y)));
            if (ringWidth > 0.0) d = abs(d + ringWidth * 0.5) - ringWidth * 0.5;
            float coverage = clamp(0.5 - d / softness, 0.0, 1.0);
            vec4 colour = mix(colourTop, colourBottom, clamp((pixel.y - rect.y) / rect.w, 0.0, 1.0));
            if (outlineWidth > 0.0)
                colour = mix(outlineColour, colour, clamp(0.5 - (d + outlineWidth), 0.0, 1.0));
            if (radialFill < 1.0)
            {
                float turn = fract(atan(p.x, -p.y) / 6.2831853 - radialStart + 1.0);
                coverage *= clamp((radialFill - turn) * length(p) * 6.2831853 + 0.5, 0.0, 1.0);
            }
            finalColor = vec4(colour.rgb, colour.a * coverage);
        }
        """;
}
