using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// An on-screen driving control: while the pointer is held over its rectangle it sets a named
/// axis (a pedal holds a fixed value; a proportional pad reads how far across it is pressed),
/// and lets go of the axis when released. The keyboard keeps working beside it. While the player
/// has the axis toggle (see the comfort settings), a tap turns the pad on at its value and the next
/// tap turns it off.
/// </summary>
public sealed class AxisPad : Component
{
    public string axis = "Throttle";
    public float value = 1f;
    /// <summary>Value from −1 at the left edge to +1 at the right edge instead of the fixed value.</summary>
    public bool proportional;

    private bool _holding;
    private bool _toggledOn;

    protected override void EveryFrame()
    {
        var rect = World.Ui.RectOf(Owner);
        bool over = rect is { } r && Input.PointerPresent && r.Contains(Input.PointerPosition);
        float v = over && proportional ? Math.Clamp((Input.PointerPosition.X - rect.Value.X) / rect.Value.Width * 2f - 1f, -1f, 1f) : value;
        if (Input.Axes.TryGet(axis, out var binding) && binding.Toggles)
        {
            Toggle(over, v);
            return;
        }
        if (_toggledOn) Release();
        bool pressing = over && Input.PointerHeld;
        if (pressing) Input.SetControlAxis(axis, v);
        else if (_holding) Input.SetControlAxis(axis, 0);
        _holding = pressing;
    }

    /// <summary>A tap on the pad turns it on at the value tapped, the next tap turns it off.</summary>
    private void Toggle(bool over, float v)
    {
        _holding = false;
        if (!over || !Input.PointerWentDown) return;
        _toggledOn = !_toggledOn;
        Input.SetControlAxis(axis, _toggledOn ? v : 0f);
    }

    private void Release()
    {
        _toggledOn = false;
        Input.SetControlAxis(axis, 0);
    }

    protected override void LivenessChanged(bool live)
    {
        // Hidden mid-press (a panel opened): the car must not keep the pedal down.
        if (!live && (_holding || _toggledOn)) Input.SetControlAxis(axis, 0);
        if (!live) _holding = _toggledOn = false;
    }
}
