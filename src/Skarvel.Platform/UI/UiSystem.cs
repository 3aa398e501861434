using System.Numerics;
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
    private Button? _pressed;
    private Slider? _dragged;
    private Button? _focused;

    internal UiSystem(World world) => _world = world;

    /// <summary>Widgets of every live canvas in drawing order (later ones on top).</summary>
    public IEnumerable<(SceneObject Node, ScreenRect Rect, float Scale)> LayoutAll()
    {
        int w = _world.Display.Width, h = _world.Display.Height;
        foreach (var canvas in _world.FindComponents<Canvas>().Where(c => c.IsLive).OrderBy(c => c.sortOrder).ToArray())
        {
            float scale = canvas.ScaleFor(w, h);
            var root = new ScreenRect(0, 0, w, h);
            foreach (var item in LayoutChildren(canvas.Owner, root, scale)) yield return item;
        }
    }

    public ScreenRect? RectOf(SceneObject node) =>
        LayoutAll().Where(i => i.Node == node).Select(i => (ScreenRect?)i.Rect).FirstOrDefault();

    private static IEnumerable<(SceneObject, ScreenRect, float)> LayoutChildren(SceneObject parent, ScreenRect parentRect, float scale)
    {
        foreach (var child in parent.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<UiRect>() is { } r ? Place(r, parentRect, scale) : parentRect;
            yield return (child, rect, scale);
            foreach (var item in LayoutChildren(child, rect, scale)) yield return item;
        }
    }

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
        var layout = LayoutAll().ToArray();
        var pointer = input.PointerPosition;
        Button? hovered = null;
        Slider? hoveredSlider = null;
        // The topmost image or widget under the pointer takes it (a modal's shade shields the menu
        // behind); it goes to the nearest button or slider at or above that object.
        var hit = input.PointerPresent ? layout.LastOrDefault(l => l.Rect.Contains(pointer) && TakesPointer(l.Node)).Node : null;
        for (var node = hit; node is not null && hovered is null && hoveredSlider is null; node = node.Parent)
        {
            if (node.GetComponent<Button>() is { IsLive: true } b) hovered = b;
            else if (node.GetComponent<Slider>() is { IsLive: true, interactable: true } s) hoveredSlider = s;
        }
        foreach (var b in _world.FindComponents<Button>()) b.Hovered = b == hovered;

        if (input.PointerWentDown)
        {
            _pressed = hovered is { interactable: true } ? hovered : null;
            _dragged = hoveredSlider;
        }
        if (_pressed is not null) _pressed.Pressed = input.PointerHeld && hovered == _pressed;
        if (_dragged is { IsLive: true } slider && input.PointerHeld && layout.FirstOrDefault(l => l.Node == slider.Owner) is { Node: not null } sl)
        {
            slider.Dragging = true;
            float t = Math.Clamp((pointer.X - sl.Rect.X) / Math.Max(1, sl.Rect.Width), 0, 1);
            slider.Value = slider.minValue + t * (slider.maxValue - slider.minValue);
        }
        if (input.PointerWentUp)
        {
            if (_pressed is not null && _pressed == hovered) { _pressed.Pressed = false; _pressed.Click(); }
            if (_pressed is not null) _pressed.Pressed = false;
            if (_dragged is not null) _dragged.Dragging = false;
            _pressed = null;
            _dragged = null;
        }
        ProcessFocus(layout);
    }

    private static bool TakesPointer(SceneObject node) =>
        node.GetComponent<Image>() is { IsLive: true } || node.GetComponent<Button>() is { IsLive: true } || node.GetComponent<Slider>() is { IsLive: true };

    private void ProcessFocus((SceneObject Node, ScreenRect Rect, float Scale)[] layout)
    {
        var input = _world.Input;
        var buttons = layout.Select(l => l.Node.GetComponent<Button>()).OfType<Button>().Where(b => b.IsLive && b.interactable).ToList();
        if (_focused is not null && !buttons.Contains(_focused)) { _focused.Focused = false; _focused = null; }
        int step = input.WentDown("Tab") || input.WentDown("PadRightShoulder") ? 1 : input.WentDown("PadLeftShoulder") ? -1 : 0;
        if (step != 0 && buttons.Count > 0)
        {
            int index = _focused is null ? (step > 0 ? 0 : buttons.Count - 1) : (buttons.IndexOf(_focused) + step + buttons.Count) % buttons.Count;
            if (_focused is not null) _focused.Focused = false;
            _focused = buttons[index];
            _focused.Focused = true;
        }
        if (_focused is not null && (input.WentDown("Enter") || input.WentDown("PadA"))) _focused.Click();
    }

    /// <summary>Live buttons whose object name or label is <paramref name="target"/>.</summary>
    public IEnumerable<Button> FindButtons(string target) =>
        _world.FindComponents<Button>().Where(b => b.IsLive && (b.Owner.Name == target || b.Label == target));

    /// <summary>Live buttons bound to the operation "Component.Operation".</summary>
    public IEnumerable<Button> FindButtonsBoundTo(string operation) =>
        _world.FindComponents<Button>().Where(b => b.IsLive && b.onClick.Any(x => x.Describe == operation));
}
