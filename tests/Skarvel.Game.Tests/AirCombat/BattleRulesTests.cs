/*
 * Plays the air battle of level 5 and checks its rules: scoring and the kill objective, pausing,
 * losing, turning back at the arena's edge, reloading, choosing weapons and handing over the
 * cockpit camera. A test opens its own scene with BattleScene.Playing(), acts on it through
 * scripted input or direct calls on components, and steps the game by frames or seconds before it
 * reads the HUD, the panels or the log. The HUD's Mode ties many of the tests together: 0 while
 * playing, 1 once the battle is lost, 2 under the HUD's own pause overlay. Timing matters, since
 * panels and texts are read at chosen moments after the act.
 */
using System.Numerics;
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.AirCombat;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Gui;

namespace Skarvel.Game.Tests.AirCombat;

public sealed class BattleRulesTests
{
    public enum Killer { Nobody, AnotherEnemy, Player }

    [Theory]
    [InlineData(Killer.Nobody, 0, 3)]
    [InlineData(Killer.AnotherEnemy, 0, 3)]
    [InlineData(Killer.Player, 250, 2)]
    public void Only_a_kill_by_the_player_scores_and_counts_for_the_objective(Killer killer, int score, int enemiesLeft)
    {
        using var scene = BattleScene.Playing();
        var enemies = scene.Enemies().ToList();
        // The damage is credited to this object, null meaning nobody. The other enemy is
        // enemies[1] because enemies[0] is the victim and must not be its own killer.
        var by = killer switch
        {
            Killer.Player => scene.Player().Owner,
            Killer.AnotherEnemy => enemies[1].Owner,
            _ => null,
        };
        enemies[0].Damage!.ApplyDamage(1000, by);
        scene.Game.Frames(2);
        var game = scene.Find<GameManager>();
        Assert.Equal(score, game.Score);
        // The player's row gives 250 points, so one kill, "1/3" on the HUD and the objective down
        // from 3 to 2. The other rows leave 0, "0/3" and 3.
        Assert.Equal(score > 0 ? 1 : 0, game.Killed);
        Assert.Equal(enemiesLeft, scene.Objectives.Enemies);
        Assert.Equal(score > 0 ? "1/3" : "0/3", scene.Hud().killedtext.text);
    }

    [Fact]
    public void Two_enemies_flying_into_each_other_pass_through_and_stay_to_be_shot_down()
    {
        using var scene = BattleScene.Playing();
        var enemies = scene.Enemies().ToList();
        // Far from the fighter, nose to nose at 40 m apart: they meet within the second.
        enemies[0].Place(new System.Numerics.Vector3(0, 120, 300), System.Numerics.Quaternion.Identity, 40f);
        enemies[1].Place(new System.Numerics.Vector3(0, 120, 340), System.Numerics.Quaternion.CreateFromAxisAngle(Skarvel.Platform.Scenes.Axes.Up, MathF.PI), 40f);
        // The half turn points the second enemy at the first, so the 40 m gap closes at about 80 m
        // a second and is gone after half a second. Running 1.5 s leaves time for the crossing to
        // be over.
        scene.Game.Seconds(1.5f);
        Assert.Equal(3, scene.Enemies().Count(e => e.Damage!.IsAlive));
    }

    [Fact]
    public void The_kill_counter_stops_once_the_kills_pass_the_total()
    {
        using var scene = BattleScene.Playing();
        var game = scene.Find<GameManager>();
        var shown = new List<string>();
        for (int kill = 0; kill < 5; kill++)
        {
            // One call counts one kill whatever its points, so five calls pass the total of 3. The
            // text stops at "3/3" while the score runs on to 5 × 10 = 50.
            game.AddScore(10);
            scene.Game.Frames(1);
            shown.Add(scene.Hud().killedtext.text);
        }
        Assert.Equal(["1/3", "2/3", "3/3", "3/3", "3/3"], shown);
        Assert.Equal(50, game.Score);
    }

    [Fact]
    public void P_pauses_through_the_level_run_once_per_press_and_only_while_playing()
    {
        using var scene = BattleScene.Playing();
        // LinesLike counts only lines logged after this mark, so what loading the level wrote
        // stays out of the count.
        scene.World.Log.SetMark();
        scene.Press("P");
        Assert.True(scene.Shown("pausedPanel"));
        // The level's own pause leaves the HUD in mode 0, unlike the HUD's overlay, which is mode
        // 2.
        Assert.Equal(0, scene.Hud().Mode);
        // Both the pause button's shortcut and the HUD listen for P, so a single press must still
        // log a single pause.
        Assert.Equal(1, scene.LinesLike("level_paused"));
        scene.Find<Game_Manager>().OnTapResume();
        scene.Game.Frames(2);

        // Without the pause button's own shortcut, only the HUD's P is left to pause.
        scene.Dialogs.PauseBtn.SetActive(false);
        foreach (int mode in new[] { 1, 2 })
        {
            scene.Hud().Mode = mode;
            scene.Press("P");
            Assert.False(scene.Shown("pausedPanel"), $"paused in mode {mode}");
        }
        scene.Hud().Mode = 0;
        // Mode 2 stops time, so the time scale is put back by hand along with the mode.
        scene.World.Time.Scale = 1;
        // The same key pauses again in mode 0, which shows that the mode kept it quiet in the loop
        // above and not a dead key.
        scene.Press("P");
        Assert.True(scene.Shown("pausedPanel"));
    }

    [Theory]
    [InlineData("P")]
    [InlineData("Escape")]
    public void Once_the_battle_is_lost_the_pause_keys_do_nothing(string key)
    {
        using var scene = BattleScene.Playing();
        scene.Player().Aircraft!.Damage!.ApplyDamage(100000, null);
        scene.Game.Frames(1);
        scene.Press(key);
        Assert.False(scene.Shown("pausedPanel"));
        // A pause would have stopped time and held up the failure panel, which is due two seconds
        // after the loss.
        Assert.Equal(1f, scene.World.Time.Scale);
        scene.Game.Seconds(2.1f);
        Assert.True(scene.Shown("failedPanel"));
    }

    [Fact]
    public void Flying_away_from_the_battle_turns_the_fighter_back_with_a_notice()
    {
        using var scene = BattleScene.Playing();
        var player = scene.Player();
        var input = scene.World.Input;
        float radius = scene.Find<BattleCenter>().arenaRadius;
        // Turn round towards the south, away from the battle, and hold that course.
        input.SetScriptedAxis("Roll", 1f);
        input.SetScriptedAxis("Pitch", 1f);
        scene.Game.Seconds(1.2f);
        input.SetScriptedAxis("Roll", 0f);
        scene.Game.Seconds(1.5f);
        input.SetScriptedAxis("Pitch", 0f);
        bool noticed = false;
        float farthest = 0f;
        // At 60 frames a second this is 40 s of flight, a limit that ends the loop even when the
        // fighter is not turned back.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            scene.Game.Frames(1);
            var at = player.Transform.Position;
            // Height is left out: the distance is taken over X and Z from the world origin.
            farthest = MathF.Max(farthest, new Vector2(at.X, at.Z).Length());
            // Compared on every frame of the loop, so the card may neither lag behind the turn nor
            // outlast it.
            Assert.Equal(player.TurningBack, scene.Shown("turnBackCard"));
            noticed |= player.TurningBack;
            // Leaves on the first frame after the turn has ended. If the limit ran out during a
            // turn, TurningBack would still be true and the check below would fail.
            if (noticed && !player.TurningBack) break;
        }
        Assert.True(noticed, $"never turned back; {farthest:0} m out at most");
        Assert.False(player.TurningBack);
        // The lower bound catches a fighter turned back before it reached the edge, the upper one
        // a turn that comes too late or swings too wide.
        Assert.InRange(farthest, radius, radius + 300f);
        Assert.True(player.Aircraft!.Damage!.IsAlive);
    }

    public enum Downed { ByFire, IntoAnEnemy, IntoTheGround }

    [Theory]
    [InlineData(Downed.ByFire, "shot down")]
    [InlineData(Downed.IntoAnEnemy, "flew into an enemy")]
    [InlineData(Downed.IntoTheGround, "flew into the ground")]
    public void The_failure_card_names_what_brought_the_fighter_down(Downed how, string words)
    {
        using var scene = BattleScene.Playing();
        var fighter = scene.Player().Aircraft!;
        var enemy = scene.Enemies().First();
        switch (how)
        {
            case Downed.ByFire:
                fighter.Damage!.ApplyDamage(100000, enemy.Owner);
                break;
            case Downed.IntoAnEnemy:
                // Put right across its nose, too close for either to break away.
                enemy.Place(fighter.Transform.Position + fighter.Transform.Forward * 4f, fighter.Transform.Rotation, fighter.flight.Speed);
                break;
            case Downed.IntoTheGround:
                // Negative pitch pushes the nose down, and it is held until the fighter meets the
                // ground.
                scene.World.Input.SetScriptedAxis("Pitch", -1f);
                break;
        }
        // Eight seconds have to cover the dive to the ground as well as the two-second wait before
        // the panel.
        scene.Game.Seconds(8f);
        Assert.True(scene.Shown("failedPanel"));
        Assert.Contains(words, scene.Find<FailureLine>().line.text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Game_over_shows_the_failure_panel_two_seconds_later_and_once()
    {
        using var scene = BattleScene.Playing();
        scene.World.Log.SetMark();
        scene.Player().Aircraft!.Damage!.ApplyDamage(100000, null);
        scene.Game.Frames(1);
        Assert.Equal(1, scene.Hud().Mode);
        // With the frame already run this is just short of two seconds; the next 0.2 s step goes
        // past them.
        scene.Game.Seconds(1.9f);
        Assert.False(scene.Shown("failedPanel"));
        scene.Game.Seconds(0.2f);
        Assert.True(scene.Shown("failedPanel"));
        scene.Game.Seconds(3f);
        Assert.Equal(1, scene.LinesLike("level_failed"));
        // A game over that queued its panel again on each frame would, with a two-second delay,
        // keep about 120 calls waiting at 60 frames a second.
        Assert.True(scene.World.TimedCalls.PendingCount < 5, $"{scene.World.TimedCalls.PendingCount} calls waiting");
    }

    [Fact]
    public void The_pause_overlay_stops_time_lets_go_of_the_stick_and_resumes()
    {
        using var scene = BattleScene.Playing();
        var hud = scene.Hud();
        hud.Mode = 2;
        scene.Game.Frames(1);
        Assert.Equal(0f, scene.World.Time.Scale);
        Assert.False(scene.Player().inputActive);
        var gui = scene.World.Gui;
        Assert.Contains("Pause", gui.LabelTexts);
        Assert.Equal(["Resume", "Main menu"], gui.ButtonLabels);
        var pause = gui.Commands.OfType<GuiLabel>().Single(l => l.Text == "Pause");
        // The label spans the screen's width and is 30 high; on a screen 720 high it starts at
        // 370.
        Assert.Equal(new Platform.UI.ScreenRect(0, gui.ScreenHeight / 2 + 10, gui.ScreenWidth, 30), pause.Rect);
        gui.ScriptedClick = "Resume";
        scene.Game.Frames(2);
        Assert.Equal(0, hud.Mode);
        Assert.Equal(1f, scene.World.Time.Scale);
        Assert.True(scene.Player().inputActive);
    }

    [Fact]
    public void Reloading_shows_its_progress_and_hides_it_past_ninety_seven_percent()
    {
        using var scene = BattleScene.Playing();
        var hud = scene.Hud();
        var weapons = scene.Player().Weapons!;
        weapons.Select(1);
        var cannon = weapons.weapons[1];
        // One round left, so a single shot empties the cannon and starts the reload.
        cannon.ammo = 1;
        scene.World.Input.SetScriptedAxis("Fire", 1);
        scene.Game.Frames(1);
        // Fire is let go so that no shot follows the reload and the count at the end is a full
        // magazine.
        scene.World.Input.ClearScriptedAxis("Fire");
        Assert.True(cannon.IsReloading);
        var seen = new List<(float P, string Text, bool Shown)>();
        while (cannon.IsReloading)
        {
            scene.Game.Frames(1);
            seen.Add((cannon.ReloadProgress, hud.Reloadingtext.text, hud.Reloadingtext.Enabled));
        }
        Assert.Contains(seen, s => s.Text == "Reloading 50%" && s.Shown);
        // ReloadProgress is the share still to go: 0.03 left means 97% done. Zero is left out
        // because the reload is then over.
        Assert.All(seen.Where(s => s.P > 0 && s.P <= 0.03f), s => Assert.False(s.Shown, $"shown at p = {s.P}"));
        // Assert.All passes on an empty list, so this makes sure that such frames were seen at
        // all.
        Assert.Contains(seen, s => s.P > 0 && s.P <= 0.03f);
        Assert.True(hud.ammotext.Enabled);
        Assert.Equal(cannon.magazine.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.ammotext.text);
    }

    [Fact]
    public void The_icon_names_the_weapon_in_hand_however_it_was_taken()
    {
        using var scene = BattleScene.Playing();
        var icons = scene.Hud().weaponicons;
        string Shown() => string.Join(",", icons.Select(i => i.ActiveSelf ? "1" : "0"));
        Assert.Equal("1,0,0,0", Shown());
        // Straight from a key (4 from 1, then back to 2), then in turn past the last one.
        foreach (var (key, expected) in new[] { ("4", "0,0,0,1"), ("2", "0,1,0,0"), ("3", "0,0,1,0"), ("WheelDown", "0,0,0,1"), ("WheelDown", "1,0,0,0") })
        {
            // Keys count from 1 and icons from 0, so "4" lights the last icon. The first WheelDown
            // goes from the third weapon to the fourth, the second wraps round to the first.
            scene.Press(key);
            Assert.Equal(expected, Shown());
        }
        // Relies on the list above ending with the first weapon in hand.
        Assert.False(scene.Hud().ammotext.Enabled, "the machine gun never runs dry, so no count");
    }

    [Fact]
    public void The_player_marker_hands_its_cockpit_camera_to_the_flight_view()
    {
        using var scene = BattleScene.Playing();
        var view = scene.Find<FlightCameraView>();
        var cockpit = scene.Find<PlayerManager>().Indicate.cockpitCameras.Single();
        // The order counts: the view starts on its own camera, and one press of C moves on to the
        // cockpit's.
        Assert.Equal([view.Owner, cockpit], view.Cameras);
        scene.Press("C");
        Assert.Same(cockpit.GetComponent<Platform.Rendering.Camera>(), Platform.Rendering.Camera.Current(scene.World));
    }

    [Fact]
    public void The_keyboard_flies_fires_and_picks_weapons_only_while_input_is_active()
    {
        using var scene = BattleScene.Playing();
        var player = scene.Player();
        var flight = player.Aircraft!.flight;
        scene.World.Input.SetKey("S", true);
        scene.World.Input.SetKey("Space", true);
        scene.Game.Seconds(0.5f);
        scene.World.Input.SetKey("S", false);
        scene.World.Input.SetKey("Space", false);
        Assert.True(flight.Climb > 10f, $"climb {flight.Climb:0.0}°");
        Assert.True(player.Weapons!.RoundsFired > 3);
        scene.Press("3");
        Assert.Equal(2, player.Weapons.currentWeapon);
        scene.Press("WheelDown");
        Assert.Equal(3, player.Weapons.currentWeapon);
        scene.Press("WheelUp");
        scene.Press("WheelUp");
        Assert.Equal(1, player.Weapons.currentWeapon);

        // Starts from weapon 0 so that key 2, were it heeded, would show as a change to index 1.
        player.Weapons.Select(0);
        scene.Hud().Mode = 2;
        // The overlay switches the player's input off as this frame runs, so the rounds are
        // counted only after it.
        scene.Game.Frames(1);
        int fired = player.Weapons.RoundsFired;
        scene.World.Input.SetKey("Space", true);
        scene.Press("2");
        Assert.Equal(0, player.Weapons.currentWeapon);
        Assert.Equal(fired, player.Weapons.RoundsFired);
    }
}
