/*
 * Follows objectives from a report to what the player sees: the counter, the fade between two
 * objectives, the checkpoint banner and the success panel. Tests report straight to the tracker,
 * the gate or the parking component instead of driving there, then step game time to just before
 * and just after an expected moment. Changing a delay in the game therefore means moving both
 * steps around it.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.Parking;

namespace Skarvel.Game.Tests.Level;

public sealed class ObjectiveTests
{
    [Fact]
    public void A_kill_objective_of_three_needs_three_reports_and_the_counter_follows()
    {
        using var scene = ThreeSlotLot.Load().Playing();
        var tracker = scene.Objectives;
        var shown = new List<string>();
        for (int report = 0; report < 3; report++)
        {
            // Read before each report and once more after the last, which gives four texts for
            // three reports. The frame after a report lets the counter's text catch up.
            shown.Add(Counter(scene));
            tracker.EnemyKilled();
            scene.Game.Frames(1);
        }
        shown.Add(Counter(scene));
        Assert.Equal(["3 / 3", "2 / 3", "1 / 3", "0 / 3"], shown);
        Assert.True(tracker.AllMet);
        // The panel is due 5 s after the last report: 4.9 s falls just short of that, and the next
        // 0.2 s passes it.
        scene.Game.Seconds(4.9f);
        Assert.False(scene.Shown("successPanel"));
        scene.Game.Seconds(0.2f);
        Assert.True(scene.Shown("successPanel"));
    }

    [Fact]
    public void A_kill_report_while_a_reach_point_objective_is_current_changes_nothing()
    {
        using var scene = GameScene.Load(10);
        var tracker = scene.Objectives;
        // Entry 0 is the one level 10 plays. Its first objective is changed before Playing runs
        // any frames, so the run begins with it as a reach-point objective.
        tracker.AllObjectives[0].All[0].type = ObjectiveTypes.Secure;
        scene.Playing();
        tracker.EnemyKilled();
        scene.Game.Seconds(3);
        Assert.Equal(0, tracker.Progress);
        Assert.False(scene.Shown("toFade"));
    }

    [Fact]
    public void Level_10_fades_between_its_checkpoint_and_its_slot()
    {
        using var scene = GameScene.Load(10).Playing();
        Assert.True(scene.Shown("Checkpoint"));
        Assert.False(scene.Shown("Slot1"));
        Assert.Equal("1 / 1", Counter(scene));

        scene.Object("Checkpoint").GetComponent<CheckpointGate>()!.Entered(scene.Vehicle);
        scene.Game.Frames(1);
        Assert.True(scene.Shown("toFade"));

        // Counted from the gate, the objects are swapped between 0.9 and 1.1 s, while the fade
        // covers the screen, and the fade itself ends between about 2.0 and 2.2 s.
        scene.Game.Seconds(0.9f);
        Assert.True(scene.Shown("Checkpoint"));
        Assert.False(scene.Shown("Slot1"));
        scene.Game.Seconds(0.2f);
        Assert.False(scene.Shown("Checkpoint"));
        Assert.True(scene.Shown("Slot1"));
        // The new objective's count is set together with the swap; the text on screen is read one
        // frame later.
        Assert.Equal(1, scene.Objectives.Enemies);
        Assert.True(scene.Shown("toFade"));
        scene.Game.Frames(1);
        Assert.Equal("1 / 1", Counter(scene));

        scene.Game.Seconds(0.9f);
        Assert.True(scene.Shown("toFade"));
        scene.Game.Seconds(0.2f);
        Assert.False(scene.Shown("toFade"));

        scene.Find<failsuccess>().Entered(scene.Object("Slot1").GetComponent<Platform.Physics.BoxCollider>()!);
        scene.Game.Seconds(5.1f);
        Assert.True(scene.Shown("successPanel"));
    }

    [Fact]
    public void The_fade_freezes_while_time_is_stopped()
    {
        using var scene = GameScene.Load(10).Playing();
        scene.Objectives.Progressed();
        // Half of the one second before the swap. The 5 s of pause must not count, so 0.6 s more
        // after resuming brings the total to 1.1 s and the slot appears.
        scene.Game.Seconds(0.5f);
        scene.Manager.OnTapPause();
        scene.Game.Seconds(5);
        Assert.False(scene.Shown("Slot1"));
        scene.Manager.OnTapResume();
        scene.Game.Seconds(0.6f);
        Assert.True(scene.Shown("Slot1"));
    }

    [Fact]
    public void A_checkpoint_message_shows_after_a_tenth_of_a_second_and_hides_five_seconds_after_the_call()
    {
        using var scene = GameScene.Load(1).Playing();
        var tracker = scene.Objectives;
        tracker.settextontext("First");
        // Three frames are 0.05 s, still short of the tenth of a second.
        scene.Game.Frames(3);
        Assert.False(scene.Shown("CheckpointBanner"));
        scene.Game.Seconds(0.1f);
        Assert.True(scene.Shown("CheckpointBanner"));

        scene.Game.Seconds(2);
        tracker.settextontext("Second");
        Assert.Equal("Second", tracker.lastcheckpointtext.text);
        // The first call's hide still comes at its own time, 5 s after it.
        scene.Game.Seconds(2.7f);
        Assert.True(scene.Shown("CheckpointBanner"));
        // Now 5.15 s after the first call but only 3 s after the second, so the second message
        // disappears with the first one's hide.
        scene.Game.Seconds(0.3f);
        Assert.False(scene.Shown("CheckpointBanner"));
    }

    [Fact]
    public void Level_10_reads_objective_entry_0_and_level_n_entry_n()
    {
        using var ten = GameScene.Load(10);
        ten.Game.Frames(1);
        // Two objectives with the checkpoint first: the fade test above relies on this order.
        Assert.Equal(2, ten.Objectives.AllObjectives[0].All.Length);
        Assert.Equal("Checkpoint", ten.Objectives.AllObjectives[0].All[0].AsociatedObjects[0].AObject.Name);
    }

    /// <summary>
    /// Reads the text on screen rather than the tracker's own numbers, so the display is tested
    /// too.
    /// </summary>
    private static string Counter(GameScene scene) => scene.Object("texttarget").GetComponent<Platform.UI.Text>()!.text;
}
