/*
 * Checks that comfort preferences change what the player sees and how held controls behave in a
 * loaded level. Each test stores a setting under its PlayerSettings key, then runs frames or calls
 * PlayerSettings.Apply, and reads the cameras or the input axes; the last one works through the
 * buttons of the settings screen instead. Tap and Click stand in for the player's key and pointer.
 * The toggle tests need one press to switch a control on and a second one to switch it off, with
 * frames in between to show that it stays.
 */
using System.Numerics;
using Skarvel.Game.Core.Settings;
using Skarvel.Game.Frontend.Settings;
using Skarvel.Game.Mechanics;
using Skarvel.Game.Mechanics.AirCombat;
using Skarvel.Game.Tests.Effects;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.Controls;

/// <summary>The comfort choices: the field of view, no shake, and toggles for what is held.</summary>
public sealed class ComfortSettingsTests
{
    // Level, camera object, its own field of view.
    [Theory]
    [InlineData(1, "MainCamera", 60f)]
    [InlineData(1, "TopRig", 55f)]
    [InlineData(3, "View", 65f)]
    [InlineData(3, "Free_Form_Camera", 60f)]
    [InlineData(5, "FlightCamera", 62f)]
    [InlineData(5, "CockpitCamera", 70f)]
    public void The_field_of_view_widens_each_chase_and_flying_camera_from_its_own(int level, string camera, float own)
    {
        using var scene = GameScene.Load(level).Playing();
        var view = scene.Object(camera).GetComponent<Camera>()!;
        Assert.Equal(own, view.fieldOfView);
        // Activates the camera and each of its parents up to the root, so the check does not
        // depend on which camera the level has switched on.
        for (var o = scene.Object(camera); o is not null; o = o.Parent) o.SetActive(true);

        scene.Prefs.SetInt(PlayerSettings.FieldOfView.Key, 20);
        scene.Game.Frames(1);
        Assert.Equal(own + 20f, view.fieldOfView);
        // The setting is added to the camera's own angle and not to the current one: a camera of
        // 60 goes to 80 with +20 and then to 50 with -10, not to 70.
        scene.Prefs.SetInt(PlayerSettings.FieldOfView.Key, -10);
        scene.Game.Frames(1);
        Assert.Equal(own - 10f, view.fieldOfView);
    }

    [Fact]
    public void With_camera_shake_off_a_crash_moves_no_camera_at_all()
    {
        // The preference is set through the callback that runs before play starts, so the shake is
        // off from the first played frame.
        using var fx = EffectsScene.Start(before: scene => scene.Prefs.SetInt(PlayerSettings.CameraShake.Key, 0));
        var cone = fx.Scene.Object("AisleConeL1").Transform.Position;
        fx.PlaceAt(new Vector3(cone.X, 0.05f, cone.Z - 7f));
        fx.Hold("W");
        // Gives the car at most 180 frames, three seconds, to reach the cone 7 units ahead, and
        // stops at the first spark.
        for (int i = 0; i < 180 && fx.Sparks.Count == 0; i++) fx.Seconds(1f / 60f);
        // Without this check a car that missed the cone would pass the rest, since no crash means
        // no shake either.
        Assert.True(fx.Sparks.Count > 0, "the car hit the cone");

        var outcomeCamera = fx.Scene.Object("rotateCamera").Transform;
        var pivot = fx.Vehicle.Transform.Position;
        // The outcome camera circles the car, so its position changes all the time; only its
        // distance from the pivot stays fixed, and a shake would show up there.
        float radius = Vector3.Distance(outcomeCamera.Position, pivot);
        for (int i = 0; i < 30; i++)
        {
            fx.Seconds(1f / 60f);
            Assert.Equal(Vector3.Zero, fx.Shake.Offset);
            Assert.Equal(radius, Vector3.Distance(outcomeCamera.Position, pivot), 0.001f);
        }
        // A direct kick, with no crash behind it, must be ignored as well.
        fx.Shake.Kick(1f);
        Assert.Equal(Vector3.Zero, fx.Shake.Offset);
    }

    [Fact]
    public void A_toggled_handbrake_stays_on_after_a_tap_of_its_key_and_its_pad_until_the_next_and_a_new_start_lets_go()
    {
        using var scene = GameScene.Load(1).Playing();
        var input = scene.World.Input;
        scene.Prefs.SetInt(PlayerSettings.ToggleHandbrake.Key, 1);
        // The toggle settings are put in force by Apply; storing the number comes first because
        // Apply works from the preferences.
        PlayerSettings.Apply(scene.World);

        Tap(scene, "Space");
        scene.Game.Frames(30);
        Assert.Equal(1f, input.GetAxis("Handbrake"));
        Tap(scene, "Space");
        Assert.Equal(0f, input.GetAxis("Handbrake"));

        // The on-screen pad: a click turns it on, the next one off.
        var pad = scene.World.Ui.RectOf(scene.Object("Handbrake"))!.Value.Centre;
        Click(scene, pad);
        scene.Game.Frames(30);
        Assert.Equal(1f, input.GetAxis("Handbrake"));
        Click(scene, pad);
        Assert.Equal(0f, input.GetAxis("Handbrake"));

        // Switches the handbrake on again so that loading the level has something to let go of.
        Tap(scene, "Space");
        scene.World.Scenes.LoadNow("Game");
        Assert.Equal(0f, input.GetAxis("Handbrake"));
    }

    [Fact]
    public void A_toggled_look_pad_keeps_the_view_turning_where_it_was_tapped_until_tapped_again()
    {
        using var scene = GameScene.Load(1).Playing();
        var input = scene.World.Input;
        scene.Prefs.SetInt(PlayerSettings.ToggleLook.Key, 1);
        PlayerSettings.Apply(scene.World);
        var pad = scene.World.Ui.RectOf(scene.Object("touchpad"))!.Value;
        scene.Game.Frames(1);
        // The hint on the look pad must describe the toggle, not holding.
        Assert.Equal("tap to look around, tap again to stop", scene.Find<HoldHint>().GetComponent<Platform.UI.Text>()!.text);

        // The point at 0.9 of the width lies 0.4 widths right of the centre, which is 0.8 of the
        // half width. The axis is therefore expected near 0.8, and the range allows 0.1 either
        // way.
        Click(scene, new Vector2(pad.X + pad.Width * 0.9f, pad.Centre.Y));
        scene.Game.Frames(20);
        Assert.InRange(input.GetAxis("Look"), 0.7f, 0.9f);
        Click(scene, pad.Centre);
        Assert.Equal(0f, input.GetAxis("Look"));
    }

    [Fact]
    public void A_toggled_trigger_keeps_firing_after_a_tap()
    {
        using var scene = GameScene.Load(5).Playing();
        scene.Prefs.SetInt(PlayerSettings.ToggleFire.Key, 1);
        PlayerSettings.Apply(scene.World);
        Tap(scene, "Space");
        // The key went up before these 60 frames began, so only the toggle can keep the axis at 1.
        scene.Game.Frames(60);
        Assert.Equal(1f, scene.World.Input.GetAxis("Fire"));
    }

    [Fact]
    public void The_settings_button_puts_a_toggle_and_the_refresh_in_force_at_once()
    {
        using var scene = GameScene.Load(1).Playing();
        scene.Click("PauseBtn");
        scene.Game.Frames(1);
        scene.Click("AssistsBtn");
        scene.Game.Frames(1);
        var input = scene.World.Input;
        // Keeps hold of the axis itself, so that its Toggles flag can be read straight after each
        // click. No frame and no Apply call comes between, which is what "at once" means here.
        input.Axes.TryGet("Handbrake", out var handbrake);
        Choice(scene, PlayerSettings.ToggleHandbrake.Key).Next();
        Assert.True(handbrake.Toggles);
        Choice(scene, PlayerSettings.ToggleHandbrake.Key).Next();
        Assert.False(handbrake.Toggles);

        Assert.True(scene.World.Display.VSync);
        Choice(scene, PlayerSettings.VSync.Key).Next();
        Assert.False(scene.World.Display.VSync);
    }

    /// <summary>
    /// Finds the choice by its preference key. Objects without the component give null and are
    /// skipped; if no choice has the key, First throws, so the settings screen must be open.
    /// </summary>
    private static SettingChoice Choice(GameScene scene, string key) =>
        scene.World.AllObjects().Select(o => o.GetComponent<SettingChoice>()).First(c => c is not null && c.setting == key)!;

    /// <summary>A key pressed and let go between two frames, then a frame.</summary>
    private static void Tap(GameScene scene, string key)
    {
        // Both changes happen before the frame runs, so a toggle has to notice the press itself;
        // looking at the key once per frame would miss it.
        scene.World.Input.SetKey(key, true);
        scene.World.Input.SetKey(key, false);
        scene.Game.Frames(1);
    }

    /// <summary>
    /// Unlike a key tap, the pointer is held through one whole frame and released in the next, so
    /// the interface sees the press and the release separately. The position is set before the
    /// press so that it lands on the target.
    /// </summary>
    private static void Click(GameScene scene, Vector2 at)
    {
        var input = scene.World.Input;
        input.PointerPresent = true;
        input.PointerPosition = at;
        input.PointerHeld = true;
        scene.Game.Frames(1);
        input.PointerHeld = false;
        scene.Game.Frames(1);
    }
}
