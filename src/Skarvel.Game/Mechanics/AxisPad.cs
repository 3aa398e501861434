using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// An on-screen driving control: while the pointer is held over its rectangle it sets a named
/// axis (a pedal holds a fixed value; a proportional pad reads how far across it is pressed),
/// and lets go of the axis when released. The keyboard keeps working beside it.
/// </summary>
public sealed class AxisPad : Component
{
    public string axis = "Throttle";
    public float value = 1f;
    /// <summary>Value from −1 at the left edge to +1 at the right edge instead of the fixed value.</summary>
    public bool proportional;

    private bool _holding;

    protected override void EveryFrame()
    {
        var rect = World.Ui.RectOf(Owner);
        bool over = rect is { } r && Input.PointerPresent && Input.PointerHeld && r.Contains(Input.PointerPosition);
        if (over)
        {
            var area = rect.Value;
            float v = proportional ? Math.Clamp((Input.PointerPosition.X - area.X) / area.Width * 2f - 1f, -1f, 1f) : value;
            Input.SetControlAxis(axis, v);
        }
        else if (_holding)
        {
            Input.SetControlAxis(axis, 0);
        }
        _holding = over;
    }

    protected override void LivenessChanged(bool live)
    {
        // Hidden mid-press (a panel opened): the car must not keep the pedal down.
        if (!live && _holding) Input.SetControlAxis(axis, 0);
        if (!live) _holding = false;
    }
}
