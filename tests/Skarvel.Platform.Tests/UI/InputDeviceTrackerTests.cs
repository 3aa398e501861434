/*
 * Checks which device the tracker reports after a series of input changes. One InputState and one
 * tracker live through a whole test, and Frame feeds them a change at a time, so keys and axes
 * stay as set until a later step alters them.
 */
using System.Numerics;
using Skarvel.Platform.Input;

namespace Skarvel.Platform.Tests.UI;

/// <summary>The device used last: a press or a push counts once, the pointer counts when it moves or presses.</summary>
public sealed class InputDeviceTrackerTests
{
    private readonly InputState _input = new();
    private readonly InputDeviceTracker _tracker = new();

    /// <summary>
    /// The order matters: the change must be in place before Update looks at it, and BeginFrame
    /// comes last so that a press seen in this frame is no longer new in the next.
    /// </summary>
    private InputDevice Frame(Action<InputState> change)
    {
        change(_input);
        _tracker.Update(_input);
        _input.BeginFrame();
        return _tracker.Current;
    }

    [Fact]
    public void A_held_key_or_stick_counts_once_so_the_mouse_can_take_over_while_it_is_held()
    {
        Assert.Equal(InputDevice.Pointer, Frame(i => { i.PointerPresent = true; i.PointerPosition = new Vector2(10, 10); }));
        Assert.Equal(InputDevice.Keyboard, Frame(i => i.SetKey("W", true)));
        Assert.Equal(InputDevice.Keyboard, Frame(_ => { }));
        // W was not released, so the move must win over a key that is still down.
        Assert.Equal(InputDevice.Pointer, Frame(i => i.PointerPosition = new Vector2(40, 10)));
        Assert.Equal(InputDevice.Pointer, Frame(_ => { }));
        Assert.Equal(InputDevice.Gamepad, Frame(i => i.SetPadAxis("LeftX", 0.9f)));
        Assert.Equal(InputDevice.Pointer, Frame(i => i.PointerHeld = true));
        // The stick was already pushed at 0.9, so going to 0.95 is no new push and the pointer
        // keeps its place.
        Assert.Equal(InputDevice.Pointer, Frame(i => i.SetPadAxis("LeftX", 0.95f)));
        // Pad buttons are set through SetKey like keyboard keys, but must count as the gamepad.
        Assert.Equal(InputDevice.Gamepad, Frame(i => i.SetKey("PadA", true)));
    }

    /// <summary>
    /// Distances are from the resting place at x = 100: 1 pixel is ignored, 2.5 is a move.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.5f, true)]
    public void A_resting_mouse_that_jitters_a_pixel_does_not_take_over(float moved, bool takesOver)
    {
        Frame(i => { i.PointerPresent = true; i.PointerPosition = new Vector2(100, 100); });
        Frame(i => i.SetKey("Tab", true));
        var device = Frame(i => i.PointerPosition = new Vector2(100 + moved, 100));
        Assert.Equal(takesOver ? InputDevice.Pointer : InputDevice.Keyboard, device);
    }

    [Fact]
    public void A_stick_resting_near_its_middle_is_not_the_gamepad_in_use()
    {
        Frame(i => i.SetKey("W", true));
        Assert.Equal(InputDevice.Keyboard, Frame(i => i.SetPadAxis("LeftX", 0.2f)));
    }
}
