/*
 * Checks how InputState turns keys, pad buttons, sticks, on-screen controls and scripts into the
 * value of a named axis. Input() builds the bindings the tests share in shape but not in state,
 * since each call gives a new InputState. A test sets raw device values, then reads the axis back,
 * and mostly needs no BeginFrame because a reading reflects what was set just before it.
 */
using Skarvel.Platform.Input;

namespace Skarvel.Platform.Tests.Input;

public class AxisMapTests
{
    /// <summary>A test map: "Turn" on A/D and the left stick, "Gas" on W, a pad button and the right trigger.</summary>
    private static InputState Input()
    {
        var input = new InputState();
        var turn = input.Axes.Bind("Turn");
        // The sign passed to OfPadAxis picks the half of the stick that pushes this way, so LeftX
        // is bound twice, once for each direction.
        turn.Positive.Keys("D", "Right").Pad(InputControl.OfPadAxis("LeftX", 1f));
        turn.Negative.Keys("A", "Left").Pad(InputControl.OfPadAxis("LeftX", -1f));
        // Only the positive way is bound, so no device can push "Gas" below zero. A pad button is
        // bound as a key, though it sits among the pad's slots.
        input.Axes.Bind("Gas").Positive.Keys("W").Pad(InputControl.OfPadAxis("RightTrigger", 1f), InputControl.OfKey("PadA"));
        return input;
    }

    // Held keys (comma-separated), the left stick, the right trigger, and what "Turn" and "Gas" read.
    [Theory]
    [InlineData("", 0f, 0f, 0f, 0f)]
    [InlineData("D", 0f, 0f, 1f, 0f)]
    [InlineData("Left", 0f, 0f, -1f, 0f)]
    [InlineData("A,D", 0f, 0f, 0f, 0f)]
    [InlineData("D,Right", 0f, 0f, 1f, 0f)]
    [InlineData("", 0.6f, 0f, 0.6f, 0f)]
    [InlineData("", -0.6f, 0f, -0.6f, 0f)]
    [InlineData("", 0.1f, 0.1f, 0f, 0f)]
    [InlineData("D", -0.5f, 0f, 0.5f, 0f)]
    [InlineData("", 0f, 0.7f, 0f, 0.7f)]
    [InlineData("PadA", 0f, 0.3f, 0f, 1f)]
    [InlineData("d", 1.4f, 0f, 1f, 0f)]
    public void Keys_buttons_and_sticks_drive_the_axes_they_are_bound_to(string held, float leftX, float rightTrigger, float turn, float gas)
    {
        var input = Input();
        // Dropping empty entries makes "" mean that no key is held, instead of pressing a key with
        // an empty name.
        foreach (var key in held.Split(',', StringSplitOptions.RemoveEmptyEntries)) input.SetKey(key, true);
        input.SetPadAxis("LeftX", leftX);
        input.SetPadAxis("RightTrigger", rightTrigger);

        // Opposite pushes offset each other: D with the stick at -0.5 reads 0.5, and A with D
        // reads 0. Pushes the same way stop at 1, as with D and Right together, and a stick at 0.1
        // is lost in the dead zone.
        Assert.Equal(turn, input.GetAxis("Turn"), 5);
        Assert.Equal(gas, input.GetAxis("Gas"), 5);
        // With no script or on-screen control set, the device reading has to match the full one.
        Assert.Equal(turn, input.GetDeviceAxis("Turn"), 5);
    }

    // Held keys, the left stick and the right trigger, and the axes as the keys and buttons alone and the sticks and triggers alone push them.
    [Theory]
    [InlineData("D", -0.5f, 0f, 1f, -0.5f, 0f, 0f)]
    [InlineData("", 0.6f, 0f, 0f, 0.6f, 0f, 0f)]
    [InlineData("PadA", 0f, 0.3f, 0f, 0f, 1f, 0.3f)]
    [InlineData("A", 0f, 0.1f, -1f, 0f, 0f, 0f)]
    public void Keys_and_sticks_can_be_read_apart(string held, float leftX, float rightTrigger, float turnKeys, float turnSticks, float gasKeys, float gasSticks)
    {
        var input = Input();
        foreach (var key in held.Split(',', StringSplitOptions.RemoveEmptyEntries)) input.SetKey(key, true);
        input.SetPadAxis("LeftX", leftX);
        input.SetPadAxis("RightTrigger", rightTrigger);

        // Nothing is offset here: D with the stick at -0.5 gives 1 and -0.5. PadA counts on the
        // key side, so the trigger's 0.3 stays visible beside it, while the dead zone still
        // silences a stick at 0.1.
        Assert.Equal(turnKeys, input.GetKeyAxis("Turn"), 5);
        Assert.Equal(turnSticks, input.GetStickAxis("Turn"), 5);
        Assert.Equal(gasKeys, input.GetKeyAxis("Gas"), 5);
        Assert.Equal(gasSticks, input.GetStickAxis("Gas"), 5);
    }

    [Fact]
    public void The_dead_zone_belongs_to_the_axis()
    {
        var input = Input();
        input.SetPadAxis("LeftX", 0.3f);
        Assert.Equal(0.3f, input.GetAxis("Turn"), 5);

        input.Axes.TryGet("Turn", out var turn);
        // The stick is not set again: the new dead zone applies to the value already held. Past
        // the dead zone a value is passed on unscaled, which is why 0.3 read as 0.3 before.
        turn.DeadZone = 0.4f;
        Assert.Equal(0f, input.GetAxis("Turn"));
    }

    [Fact]
    public void The_curve_shapes_sticks_but_not_keys()
    {
        var input = Input();
        input.Axes.TryGet("Turn", out var turn);
        turn.Curve = 2f;
        input.SetPadAxis("LeftX", -0.5f);
        // The curve is an exponent on the size of the push with its sign kept: 0.5 squared is
        // 0.25, read as -0.25. A plain square would turn left into right.
        Assert.Equal(-0.25f, input.GetAxis("Turn"), 5);
        input.SetPadAxis("LeftX", -1.4f);
        // However the curve treats -1.4, the reading must end at -1.
        Assert.Equal(-1f, input.GetAxis("Turn"), 5);
        input.SetPadAxis("LeftX", 0f);
        input.SetKey("D", true);
        Assert.Equal(1f, input.GetAxis("Turn"));
    }

    [Fact]
    public void On_screen_controls_add_to_the_devices_and_scripts_win_but_the_device_reading_sees_neither()
    {
        var input = Input();
        input.SetKey("D", true);
        input.SetControlAxis("Turn", -0.25f);
        // The control is added to the key, 1 - 0.25 = 0.75; at 1 the sum would be 2 and is held to
        // 1.
        Assert.Equal(0.75f, input.GetAxis("Turn"), 5);
        Assert.Equal(1f, input.GetDeviceAxis("Turn"));

        input.SetControlAxis("Turn", 1f);
        Assert.Equal(1f, input.GetAxis("Turn"));

        input.SetScriptedAxis("Turn", -0.5f);
        // A scripted value replaces the sum of key and control instead of joining it, until
        // ClearScriptedAxis is called.
        Assert.Equal(-0.5f, input.GetAxis("Turn"));
        Assert.Equal(1f, input.GetDeviceAxis("Turn"));

        input.ClearScriptedAxis("Turn");
        // A frame sees the press first: a press let go before any frame saw it would still count.
        input.BeginFrame();
        input.SetKey("D", false);
        input.SetControlAxis("Turn", 0f);
        Assert.Equal(0f, input.GetDeviceAxis("Turn"));
    }

    [Fact]
    public void An_axis_the_map_does_not_name_reads_only_its_on_screen_control()
    {
        // W is held to show that a bound key does not leak into an axis with another name. Reading
        // an unbound axis gives 0 and does not throw, even when the map is empty.
        var input = Input();
        input.SetKey("W", true);
        Assert.Equal(0f, input.GetAxis("Steer"));
        input.SetControlAxis("Steer", 0.5f);
        Assert.Equal(0.5f, input.GetAxis("Steer"));
        Assert.Equal(0f, input.GetDeviceAxis("Steer"));
        Assert.Equal(0f, new InputState().GetAxis("Gas"));
    }

    [Fact]
    public void Rebinding_replaces_a_ways_slots_and_binding_again_starts_empty()
    {
        var input = Input();
        input.Axes.TryGet("Turn", out var turn);
        // Keys replaces the way's whole keyboard set, so D no longer counts although it is still
        // held.
        turn.Positive.Keys("L");
        input.SetKey("D", true);
        Assert.Equal(0f, input.GetAxis("Turn"));
        input.SetKey("L", true);
        Assert.Equal(1f, input.GetAxis("Turn"));

        // L is still down, so the 0 that follows comes from the emptied binding and not from a
        // released key.
        input.Axes.Bind("Turn");
        Assert.Equal(0f, input.GetAxis("Turn"));
    }

    [Fact]
    public void A_way_holds_two_controls_per_device_and_refuses_more()
    {
        var way = new AxisBinding().Positive;
        Assert.Throws<ArgumentException>(() => way.Keys("A", "B", "C"));
        Assert.Throws<ArgumentException>(() => way.Pad(InputControl.OfKey("PadA"), InputControl.OfKey("PadB"), InputControl.OfKey("PadX")));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputControl.OfPadAxis("LeftX", 0.5f));
        Assert.Equal(AxisBinding.SlotsPerDevice, way.Keyboard.Length);
        // The refused Pad call must leave no slot filled, so the count has to be checked before
        // anything is stored.
        Assert.All(way.Gamepad, slot => Assert.False(slot.IsBound));
    }
}
