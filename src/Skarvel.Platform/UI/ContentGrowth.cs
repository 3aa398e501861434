using System.Numerics;
using System.Runtime.InteropServices;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

/// <summary>
/// How much larger than their fitting scale the canvases asking for it (<see cref="Canvas.contentScale"/>)
/// are drawn this frame. One growth for all of them, so widgets of different canvases keep their
/// places to each other: the largest asked for, lowered as far as needed that every widget on the
/// screen at the fitting scale stays on it and that no button or card runs into, or comes closer
/// than <see cref="Gap"/> pixels to, another it was clear of then (see <see cref="Overlaps"/>).
/// What a full-screen shade drawn after it covers (the HUD behind a modal card) is out of play
/// while the shade is up, so the card on the shade may grow over it. Settled once per frame and screen size; the lists are
/// kept between frames, and a frame whose widgets are placed from the same values as the last
/// one's (most frames: a HUD's numbers change, not its layout) keeps the last growth without the search.
/// </summary>
internal sealed class ContentGrowth(IReadOnlyList<Canvas> canvases)
{
    private const int SearchSteps = 6;

    /// <summary>Pixels that widgets apart at the fitting scale keep between them as they grow.</summary>
    private const float Gap = 8f;

    private readonly List<Canvas> _growing = [];
    private readonly List<(SceneObject Node, ScreenRect Rect, int Canvas, bool Button, bool Shown, int Layer)> _placed = [];
    // Full-screen shades met so far in the walk: widgets drawn before the n-th lie in layer n - 1.
    private int _layer;
    private readonly List<ScreenRect> _atFit = [];
    // What the last search was settled from, and what this frame's would be.
    private List<PlacementInput> _settledFrom = [];
    private List<PlacementInput> _inputs = [];
    private float _settled = 1f;

    /// <summary>Everything a widget's place at any growth depends on; a canvas enters with its scale.</summary>
    private readonly record struct PlacementInput(SceneObject Node, bool HasRect, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, bool Button, bool Shown);
    private long _frame = -1;
    private int _width, _height;
    private float _growth = 1f, _wanted = 1f;

    public float For(World world, Canvas canvas)
    {
        int w = world.Display.NativeWidth, h = world.Display.NativeHeight;
        // A canvas asking for another size than the frame was settled for (a setting just changed) settles it again.
        if (_frame != world.FrameCount || _width != w || _height != h || (Wanted(canvas) > 1f && Wanted(canvas) != _wanted))
        {
            _frame = world.FrameCount;
            (_width, _height) = (w, h);
            _growth = Settle(w, h);
        }
        return MathF.Min(_growth, Wanted(canvas));
    }

    private static float Wanted(Canvas canvas) => float.IsFinite(canvas.contentScale) ? Math.Clamp(canvas.contentScale, 1f, 4f) : 1f;

    private float Settle(int w, int h)
    {
        _growing.Clear();
        float wanted = 1f;
        _wanted = 1f;
        // The canvases that have woken, not a walk of the scene, in the order they are drawn, so a
        // shade covers what comes before it.
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive || Wanted(canvas) <= 1f) continue;
            int at = _growing.Count;
            while (at > 0 && _growing[at - 1].sortOrder > canvas.sortOrder) at--;
            _growing.Insert(at, canvas);
            wanted = MathF.Max(wanted, Wanted(canvas));
        }
        _wanted = wanted;
        if (wanted <= 1f) return 1f;

        Place(1f, w, h);
        GatherInputs(w, h, wanted);
        if (CollectionsMarshal.AsSpan(_inputs).SequenceEqual(CollectionsMarshal.AsSpan(_settledFrom))) return _settled;
        (_settledFrom, _inputs) = (_inputs, _settledFrom);
        return _settled = Search(w, h, wanted);
    }

    private float Search(int w, int h, float wanted)
    {
        _atFit.Clear();
        foreach (var placed in _placed) _atFit.Add(placed.Rect);
        var overlaps = Overlaps();
        if (Fits(wanted, w, h, overlaps)) return wanted;
        float low = 1f, high = wanted;
        for (int i = 0; i < SearchSteps; i++)
        {
            float mid = (low + high) / 2f;
            if (Fits(mid, w, h, overlaps)) low = mid;
            else high = mid;
        }
        return low;
    }

    private void GatherInputs(int w, int h, float wanted)
    {
        _inputs.Clear();
        _inputs.Add(new PlacementInput(null!, false, new Vector2(w, h), new Vector2(wanted), default, default, default, false, false));
        foreach (var canvas in _growing)
            _inputs.Add(new PlacementInput(canvas.Owner, false, new Vector2(canvas.ScaleFor(w, h), Wanted(canvas)), default, default, default, default, false, false));
        foreach (var placed in _placed)
        {
            var r = placed.Node.GetComponent<UiRect>();
            _inputs.Add(r is null
                ? new PlacementInput(placed.Node, false, default, default, default, default, default, placed.Button, placed.Shown)
                : new PlacementInput(placed.Node, true, r.anchorMin, r.anchorMax, r.pivot, r.position, r.size, placed.Button, placed.Shown));
        }
    }

    private bool Fits(float growth, int w, int h, (int Overlapping, int Close) atFit)
    {
        Place(growth, w, h);
        var screen = new ScreenRect(0, 0, w, h);
        // The same walk over the same objects, so a widget's place at the fitting scale has its index.
        // One that reaches off the screen even then (a wide hint, a banner parked outside) is not held to it.
        for (int i = 0; i < _placed.Count; i++)
            if (Within(_atFit[i], screen) && !Within(_placed[i].Rect, screen)) return false;
        var (overlapping, close) = Overlaps();
        return overlapping <= atFit.Overlapping && close <= atFit.Close;
    }

    /// <summary>Lays out the growing canvases at this growth into the kept list.</summary>
    private void Place(float growth, int w, int h)
    {
        _placed.Clear();
        _layer = 0;
        var screen = new ScreenRect(0, 0, w, h);
        for (int c = 0; c < _growing.Count; c++)
            Walk(_growing[c].Owner, screen, _growing[c].ScaleFor(w, h) * MathF.Min(growth, Wanted(_growing[c])), c);
    }

    private void Walk(SceneObject parent, ScreenRect parentRect, float scale, int canvas)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null) continue;
            var rect = child.GetComponent<UiRect>() is { } r ? UiSystem.Place(r, parentRect, scale) : parentRect;
            bool button = child.GetComponent<Button>() is { IsLive: true };
            bool shows = button || Shows(child);
            if (shows && IsShade(rect)) _layer++;
            _placed.Add((child, rect, canvas, button, shows, _layer));
            Walk(child, rect, scale, canvas);
        }
    }

    /// <summary>
    /// Pairs that overlap and should not, and those closer than <see cref="Gap"/>: a button and
    /// another button or card of any canvas (it could no longer be read or pressed), unless one
    /// holds the other, or shown images of different canvases (a card over another layer's readout).
    /// </summary>
    private (int Overlapping, int Close) Overlaps()
    {
        int overlapping = 0, close = 0;
        for (int i = 0; i < _placed.Count; i++)
        {
            var a = _placed[i];
            if (!a.Shown) continue;
            var near = Grown(a.Rect, Gap);
            for (int j = i + 1; j < _placed.Count; j++)
            {
                var b = _placed[j];
                if (!b.Shown || b.Layer != a.Layer || !Overlap(near, b.Rect)) continue;
                if (a.Canvas != b.Canvas || (a.Button || b.Button) && !Holds(a.Node, b.Node) && !Holds(b.Node, a.Node))
                {
                    close++;
                    if (Overlap(a.Rect, b.Rect)) overlapping++;
                }
            }
        }
        return (overlapping, close);
    }

    private static ScreenRect Grown(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Holds(SceneObject outer, SceneObject inner)
    {
        for (var o = inner.Parent; o is not null; o = o.Parent)
            if (o == outer) return true;
        return false;
    }

    private bool IsShade(ScreenRect r) => r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= _width - 0.5f && r.Y + r.Height >= _height - 0.5f;

    // Cards and pictures: a text's rectangle is often far wider than what it draws.
    private static bool Shows(SceneObject node) => node.GetComponent<Image>() is { IsLive: true, colour.A: > 0f };

    // A pixel of give, so widgets that only touch at the fitting scale do not count.
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X + 1 < b.X + b.Width && b.X + 1 < a.X + a.Width && a.Y + 1 < b.Y + b.Height && b.Y + 1 < a.Y + a.Height;

    // Half a pixel of slack for rounding.
    private static bool Within(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
