using System.Numerics;
using Skarvel.Platform.Input;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

/// <summary>
/// Lays out canvases and turns pointer, keyboard and gamepad input into button clicks and slider
/// drags. Tab (or the gamepad's shoulder buttons) moves a focus between buttons; Enter or the
/// gamepad's A button clicks the focused one.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    // Canvases and buttons enrol when they wake and leave when destroyed, so no pass searches the scene for them.
    private readonly List<Canvas> _enrolledCanvases = [];
    private readonly List<Button> _enrolledButtons = [];
    // Kept between frames, so the pointer pass allocates nothing.
    private readonly List<Canvas> _canvases = [];
    private readonly List<(SceneObject Node, ScreenRect Rect, float Scale)> _layout = [];
    private readonly List<Button> _focusable = [];
    // Key presses that already did something this frame: one press does one thing.
    private readonly HashSet<string> _usedPresses = new(StringComparer.OrdinalIgnoreCase);
    private Button? _pressed;
    private Slider? _dragged;
    private Button? _focused;
    // A button that asked for the focus as it came on screen; it takes it once it can be reached.
    private Button? _offered;
    private readonly ContentGrowth _growth;

    internal UiSystem(World world)
    {
        _world = world;
        _growth = new ContentGrowth(_enrolledCanvases);
    }

    /// <summary>The device the player used last; on-screen controls and the focus ring follow it.</summary>
    public InputDeviceTracker Devices { get; } = new();

    /// <summary>
    /// While set, this canvas is the only one laid out, drawn and pressed, and the immediate-mode
    /// passes draw nothing: a view that wants the picture to itself (a replay, a photograph) hides
    /// the rest of the interface without switching any of it off. It lapses when the canvas goes.
    /// </summary>
    public Canvas? Solo { get; set; }

    /// <summary>
    /// Whether <paramref name="widget"/> is on screen as far as the interface goes: active, under a
    /// live canvas, and not left out by another canvas that has the interface to itself.
    /// </summary>
    public bool Shows(SceneObject widget)
    {
        if (!widget.ActiveInHierarchy) return false;
        bool underCanvas = false, underSolo = Solo is null;
        for (var node = widget; node is not null; node = node.Parent)
        {
            underSolo |= node == Solo?.Owner;
            foreach (var c in node.Components)
                if (c is Canvas { IsLive: true }) underCanvas = true;
        }
        return underCanvas && underSolo;
    }

    internal void Enrol(Canvas canvas) => _enrolledCanvases.Add(canvas);
    internal void Enrol(Button button) => _enrolledButtons.Add(button);

    internal void Leave(Canvas canvas)
    {
        _enrolledCanvases.Remove(canvas);
        if (Solo == canvas) Solo = null;
    }

    internal void Leave(Button button)
    {
        _enrolledButtons.Remove(button);
        if (_pressed == button) _pressed = null;
        if (_focused == button) _focused = null;
        if (_offered == button) _offered = null;
    }

    internal void OfferFocus(Button button) => _offered = button;

    /// <summary>
    /// Widgets of every live canvas in drawing order (later ones on top), laid out at the window's
    /// own size. The list is reused: it holds until the next layout.
    /// </summary>
    public IReadOnlyList<(SceneObject Node, ScreenRect Rect, float Scale)> LayoutAll()
    {
        GatherCanvases();
        LayoutCanvases(_layout);
        return _layout;
    }

    /// <summary>The live canvases by sort order, in tree order among equal sort orders.</summary>
    private void GatherCanvases()
    {
        _canvases.Clear();
        foreach (var canvas in _enrolledCanvases)
        {
            if (!canvas.IsLive || (Solo is not null && canvas != Solo)) continue;
            int at = _canvases.Count;
            while (at > 0 && DrawsAfter(_canvases[at - 1], canvas)) at--;
            _canvases.Insert(at, canvas);
        }
    }

    private bool DrawsAfter(Canvas a, Canvas b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder > b.sortOrder : TreeOrder.Compare(a.Owner, b.Owner, _world.Roots) > 0;

    private void LayoutCanvases(List<(SceneObject, ScreenRect, float)> into)
    {
        into.Clear();
        var (w, h) = ScreenSize;
        foreach (var canvas in _canvases)
            LayoutChildren(canvas.Owner, new ScreenRect(0, 0, w, h), ScaleOf(canvas), into);
    }

    /// <summary>
    /// Render pixels per reference unit for the canvas: its fitting scale, grown by its
    /// <see cref="Canvas.contentScale"/> as far as the layout of every canvas still fits (see <see cref="ContentGrowth"/>).
    /// </summary>
    public float ScaleOf(Canvas canvas)
    {
        var (w, h) = ScreenSize;
        float fit = canvas.ScaleFor(w, h);
        return canvas.contentScale > 1f ? fit * _growth.For(_world, canvas) : fit;
    }

    private static void LayoutChildren(SceneObject parent, ScreenRect parentRect, float scale, List<(SceneObject, ScreenRect, float)> into)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<UiRect>() is { } r ? Place(r, parentRect, scale) : parentRect;
            into.Add((child, rect, scale));
            LayoutChildren(child, rect, scale, into);
        }
    }

    /// <summary>
    /// Where <paramref name="node"/> is in <see cref="LayoutAll"/> (its first place there), found by
    /// laying out only the branch from its canvas down to it.
    /// </summary>
    public ScreenRect? RectOf(SceneObject node)
    {
        if (!node.ActiveInHierarchy) return null;
        // The full layout meets the node first under the live canvas above it that draws first: the
        // lowest sort order, and on a tie the first in tree order. Walking up visits them in reverse.
        Canvas? first = null;
        for (var o = node.Parent; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = components.Count - 1; i >= 0; i--)
                if (components[i] is Canvas { IsLive: true } canvas && (first is null || canvas.sortOrder <= first.sortOrder)) first = canvas;
        }
        if (first is null) return null;
        var (w, h) = ScreenSize;
        return PlaceBranch(node, first.Owner, new ScreenRect(0, 0, w, h), ScaleOf(first));
    }

    private static ScreenRect PlaceBranch(SceneObject node, SceneObject canvasOwner, ScreenRect screen, float scale)
    {
        var parentRect = node.Parent == canvasOwner ? screen : PlaceBranch(node.Parent!, canvasOwner, screen, scale);
        return node.GetComponent<UiRect>() is { } r ? Place(r, parentRect, scale) : parentRect;
    }

    /// <summary>Widgets are laid out and drawn at the window's own size, whatever the 3D picture's resolution.</summary>
    private (int Width, int Height) ScreenSize => (_world.Display.NativeWidth, _world.Display.NativeHeight);

    public static ScreenRect Place(UiRect r, ScreenRect parent, float scale)
    {
        float x0 = parent.X + parent.Width * r.anchorMin.X, x1 = parent.X + parent.Width * r.anchorMax.X;
        float y0 = parent.Y + parent.Height * r.anchorMin.Y, y1 = parent.Y + parent.Height * r.anchorMax.Y;
        float width = x1 - x0 + r.size.X * scale, height = y1 - y0 + r.size.Y * scale;
        float ax = x0 + (x1 - x0) * r.pivot.X + r.position.X * scale;
        float ay = y0 + (y1 - y0) * r.pivot.Y + r.position.Y * scale;
        return new ScreenRect(ax - width * r.pivot.X, ay - height * r.pivot.Y, width, height);
    }

    internal void ProcessPointer()
    {
        var input = _world.Input;
        _usedPresses.Clear();
        Devices.Update(input);
        GatherCanvases();
        var pointer = input.PointerPosition;
        Button? hovered = null;
        Slider? hoveredSlider = null;
        // The topmost image or widget under the pointer takes it (a modal's shade shields the menu
        // behind); it goes to the nearest button or slider at or above that object.
        var hit = input.PointerPresent ? TopmostTaker(pointer) : null;
        for (var node = hit; node is not null && hovered is null && hoveredSlider is null; node = node.Parent)
        {
            if (node.GetComponent<Button>() is { IsLive: true } b) hovered = b;
            else if (node.GetComponent<Slider>() is { IsLive: true, interactable: true } s) hoveredSlider = s;
        }
        foreach (var b in _enrolledButtons) b.Hovered = b == hovered && b.IsLive;

        if (input.PointerWentDown)
        {
            _pressed = hovered is { interactable: true } ? hovered : null;
            _dragged = hoveredSlider;
        }
        if (_pressed is not null) _pressed.Pressed = input.PointerHeld && hovered == _pressed;
        if (_dragged is { IsLive: true } slider && input.PointerHeld && RectOf(slider.Owner) is { } track)
        {
            slider.Dragging = true;
            float t = Math.Clamp((pointer.X - track.X) / Math.Max(1, track.Width), 0, 1);
            slider.Value = slider.DraggedValue(t);
        }
        if (input.PointerWentUp)
        {
            if (_pressed is not null && _pressed == hovered) { _pressed.Pressed = false; _pressed.Click(); }
            if (_pressed is not null) _pressed.Pressed = false;
            if (_dragged is not null) _dragged.Dragging = false;
            _pressed = null;
            _dragged = null;
        }
        ProcessFocus();
    }

    /// <summary>
    /// The last widget in <see cref="LayoutAll"/>'s order that is under <paramref name="point"/> and takes
    /// the pointer. The search goes backwards through the canvases and their trees (a subtree before the
    /// object above it), placing only what it passes, and stops at the first taker: no frame lays out
    /// the whole interface to find what the pointer is over.
    /// </summary>
    private SceneObject? TopmostTaker(Vector2 point)
    {
        var (w, h) = ScreenSize;
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (TopmostTakerUnder(canvas.Owner, new ScreenRect(0, 0, w, h), ScaleOf(canvas), point) is { } taker) return taker;
        }
        return null;
    }

    private static SceneObject? TopmostTakerUnder(SceneObject parent, ScreenRect parentRect, float scale, Vector2 point)
    {
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<UiRect>() is { } r ? Place(r, parentRect, scale) : parentRect;
            if (TopmostTakerUnder(child, rect, scale, point) is { } above) return above;
            if (rect.Contains(point) && TakesPointer(child)) return child;
        }
        return null;
    }

    /// <summary>
    /// Whether a press at the middle of the button would reach it: nothing drawn above it (a modal's
    /// shade, another panel) takes the pointer there. Keys and focus press only what a click could.
    /// </summary>
    public bool IsReachable(Button button)
    {
        if (RectOf(button.Owner) is not { } rect) return false;
        for (var node = TopmostTaker(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2)); node is not null; node = node.Parent)
        {
            if (node == button.Owner) return true;
            if (node.GetComponent<Button>() is { IsLive: true }) return false;
        }
        return false;
    }

    private static bool TakesPointer(SceneObject node) =>
        node.GetComponent<Image>() is { IsLive: true } || node.GetComponent<Button>() is { IsLive: true } || node.GetComponent<Slider>() is { IsLive: true };

    private void ProcessFocus()
    {
        var input = _world.Input;
        if (_focused is not null && !CanFocus(_focused))
        {
            // A button greyed out for a moment (a carousel turning) takes the focus back once it can.
            _offered ??= _focused;
            _focused.Focused = false;
            _focused = null;
        }
        if (_offered is not null)
        {
            if (!_offered.IsLive) _offered = null;
            else if (CanFocus(_offered))
            {
                if (_focused is not null) _focused.Focused = false;
                _focused = _offered;
                _focused.Focused = true;
                _offered = null;
            }
        }
        int step = input.WentDown("Tab") || input.WentDown("PadRightShoulder") ? 1 : input.WentDown("PadLeftShoulder") ? -1 : 0;
        if (step != 0)
        {
            // Only a focus move needs every candidate; most frames only check the one focused.
            var buttons = _focusable;
            buttons.Clear();
            LayoutCanvases(_layout);
            foreach (var (node, _, _) in _layout)
                if (node.GetComponent<Button>() is { } b && CanFocus(b)) buttons.Add(b);
            if (buttons.Count > 0)
            {
                int index = _focused is null ? (step > 0 ? 0 : buttons.Count - 1) : (buttons.IndexOf(_focused) + step + buttons.Count) % buttons.Count;
                if (_focused is not null) _focused.Focused = false;
                _focused = buttons[index];
                _focused.Focused = true;
            }
        }
        if (_focused is not null && (TryUsePress("Enter") || TryUsePress("PadA"))) _focused.Click();
    }

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for one action: true the first time it is
    /// asked for in the frame the key went down, false for everyone after, so a press that closes an
    /// advertisement or a panel cannot also press what the closing uncovered.
    /// </summary>
    public bool TryUsePress(string key) => _world.Input.WentDown(key) && _usedPresses.Add(key);

    private bool CanFocus(Button button) => button is { IsLive: true, interactable: true } && IsReachable(button);

    /// <summary>Live buttons whose object name or label is <paramref name="target"/>.</summary>
    public IEnumerable<Button> FindButtons(string target) =>
        _world.FindComponents<Button>().Where(b => b.IsLive && (b.Owner.Name == target || b.Label == target));

    /// <summary>Live buttons bound to the operation "Component.Operation".</summary>
    public IEnumerable<Button> FindButtonsBoundTo(string operation) =>
        _world.FindComponents<Button>().Where(b => b.IsLive && b.onClick.Any(x => x.Describe == operation));
}
