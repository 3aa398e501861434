/*
 * Loads real levels, changes bindings through ControlBindings and checks that pause, button
 * captions and the fighter's weapon keys follow. Each test binds first and then runs frames,
 * because the objects in the scene pick up the change while the game steps. Key presses go through
 * the world's input state by way of Tap, so they take the same path as any other key.
 */
using Skarvel.Game.Core.Controls;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Controls;

/// <summary>Buttons pressed by an action's keys follow the player's rebinding.</summary>
public sealed class ActionShortcutTests
{
    [Fact]
    public void A_rebound_pause_key_pauses_and_the_old_one_no_longer_does_while_Escape_always_does()
    {
        using var scene = GameScene.Load(1).Playing();
        var controls = scene.World.Services.Get<ControlBindings>();
        controls.Bind(new BindingSlot(controls.Find("Pause"), false, 0), ControlCodes.Key("O").Code);
        // Passes the changed bindings on to the preferences and the input axes; the other tests
        // here see their effect after Bind alone.
        controls.Commit(scene.Prefs, scene.World.Input.Axes);
        scene.Game.Frames(2);

        // The old key goes first, while the panel is hidden, so a leftover P binding would show at
        // once.
        Tap(scene, "P");
        Assert.False(scene.Shown("pausedPanel"));
        Tap(scene, "O");
        Assert.True(scene.Shown("pausedPanel"));
        // The same key must also close the panel, which leaves the game running for the Escape
        // press.
        Tap(scene, "O");
        Assert.False(scene.Shown("pausedPanel"));
        Tap(scene, "Escape");
        Assert.True(scene.Shown("pausedPanel"));
        // O has taken the place of P between two keys that were not rebound, Escape and the pad's
        // start button.
        Assert.Equal(["Escape", "O", "PadStart"], scene.Object("PauseBtn").GetComponent<KeyShortcut>()!.keys);
    }

    [Fact]
    public void A_button_caption_names_the_first_key_bound()
    {
        using var scene = GameScene.Load(3).Playing();
        var controls = scene.World.Services.Get<ControlBindings>();
        controls.Bind(new BindingSlot(controls.Find("Parachute"), false, 0), ControlCodes.Key("G").Code);
        scene.Game.Frames(1);
        Assert.Equal("PARACHUTE  (G)", scene.Object("parachute_Button").GetComponentInChildren<Text>(includeInactive: true)!.text);
        // With no key bound the caption must lose its brackets as well, not show an empty pair.
        controls.Clear(new BindingSlot(controls.Find("Parachute"), false, 0));
        scene.Game.Frames(1);
        Assert.Equal("PARACHUTE", scene.Object("parachute_Button").GetComponentInChildren<Text>(includeInactive: true)!.text);
    }

    [Fact]
    public void The_fighters_next_weapon_keys_follow_the_weapon_binding_beside_the_wheel()
    {
        using var scene = GameScene.Load(5).Playing();
        var controls = scene.World.Services.Get<ControlBindings>();
        controls.Bind(new BindingSlot(controls.Find("Weapon"), false, 0), ControlCodes.Key("T").Code);
        scene.Game.Frames(1);
        var flight = scene.Find<Skarvel.Kits.AirCombat.PlayerFlightController>();
        // Only the middle entry comes from the slot that was rebound; the wheel and pad entries
        // must survive the change.
        Assert.Equal(["WheelDown", "T", "PadY"], flight.nextWeaponKeys);
    }

    /// <summary>
    /// Holds the key for two frames and then releases it for two, so that the game sees both the
    /// press and the release before the next tap begins.
    /// </summary>
    private static void Tap(GameScene scene, string key)
    {
        scene.World.Input.SetKey(key, true);
        scene.Game.Frames(2);
        scene.World.Input.SetKey(key, false);
        scene.Game.Frames(2);
    }
}
