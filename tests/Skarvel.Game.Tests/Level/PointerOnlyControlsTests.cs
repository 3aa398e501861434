/*
 * Checks that the on-screen driving controls vanish on keyboard or gamepad input and return when
 * the pointer is used. Input is set directly on the world's input object and stays set until a
 * test changes it, so frames have to be stepped before the controls react. A hidden control must
 * also stop acting: a pointer resting on it may not press its axis.
 */
using System.Numerics;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Level;

/// <summary>The on-screen pedals, arrows and look pad follow the device the player uses last.</summary>
public sealed class PointerOnlyControlsTests
{
    private static readonly string[] PointerControls = ["Throttle", "Brake", "SteerLeft", "SteerRight", "Handbrake", "touchpad"];

    public static TheoryData<string> Devices => new() { "key", "pad button", "pad stick" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Keyboard_or_gamepad_input_hides_the_on_screen_controls_until_the_mouse_moves(string device)
    {
        using var scene = GameScene.Load(1).Playing();
        var input = scene.World.Input;
        Assert.All(PointerControls, name => Assert.True(Shown(scene, name), $"{name} hidden before any key"));

        Use(scene, device);
        scene.Game.Frames(2);
        Assert.All(PointerControls, name => Assert.False(Shown(scene, name), $"{name} still shown after the {device}"));
        Assert.True(Shown(scene, "CameraBtn"), "the camera button is not a driving control and stays");

        input.PointerPresent = true;
        // The first position only gives the pointer a place to move from; the shift of 20 by 10 to
        // the second one, a frame later, is the movement that brings the controls back.
        input.PointerPosition = new Vector2(400, 300);
        scene.Game.Frames(1);
        input.PointerPosition = new Vector2(420, 310);
        scene.Game.Frames(2);
        Assert.All(PointerControls, name => Assert.True(Shown(scene, name), $"{name} not back after the mouse moved"));
    }

    [Fact]
    public void A_pedal_hidden_by_the_keyboard_does_not_hold_its_axis_and_works_again_once_the_mouse_is_used()
    {
        using var scene = GameScene.Load(1).Playing();
        var input = scene.World.Input;
        var pedal = scene.World.Ui.RectOf(scene.Object("Throttle"))!.Value;
        input.PointerPresent = true;
        // The pointer is put on the pedal and given a frame before the key goes down, so that its
        // arrival is not taken for a mouse movement after the key.
        input.PointerPosition = pedal.Centre;
        scene.Game.Frames(1);
        Use(scene, "key");
        scene.Game.Frames(2);
        // The pointer rests on the hidden pedal: a held key elsewhere must not be joined by a phantom press.
        input.SetKey("D", false);
        scene.Game.Frames(1);
        Assert.Equal(0f, input.GetAxis("Throttle"));

        // Pressing without moving also counts as using the mouse. The same press both brings the
        // pedal back and, within the three frames, works its axis.
        input.PointerHeld = true;
        scene.Game.Frames(3);
        Assert.True(Shown(scene, "Throttle"));
        Assert.Equal(1f, input.GetAxis("Throttle"));
    }

    /// <summary>
    /// Whatever is pressed here stays pressed; a test that needs it released has to do so itself. A
    /// name other than the first two moves the stick.
    /// </summary>
    private static void Use(GameScene scene, string device)
    {
        var input = scene.World.Input;
        switch (device)
        {
            case "key": input.SetKey("D", true); break;
            case "pad button": input.SetKey("PadA", true); break;
            default: input.SetPadAxis("LeftX", 0.8f); break;
        }
    }

    /// <summary>
    /// Looks at the control's image and not at whether the object is active, which is what
    /// GameScene.Shown reads. An object without an Image counts as not shown, since null does not
    /// match the pattern.
    /// </summary>
    private static bool Shown(GameScene scene, string name) => scene.Object(name).GetComponent<Image>() is { IsLive: true };
}
