/*
 * Keeps an enemy's marker behind the armour card and compares this thread's allocated bytes before
 * and after a run of frames.
 */
using Skarvel.Kits.AirCombat;

namespace Skarvel.Game.Tests.AirCombat;

/// <summary>The flight HUD with a bracket under a card, its caption sent round it, allocates nothing frame after frame.</summary>
[Collection(nameof(MeasuredAlone))]
public sealed class HudAllocationTests
{
    [Fact]
    public void Frames_with_a_bracket_held_behind_the_armour_card_allocate_nothing()
    {
        using var scene = BattleScene.Playing(9);
        var world = scene.World;
        var player = scene.Player().Aircraft!;
        var enemy = scene.Enemies().First();
        var card = world.Ui.RectOf(world.AllObjects().Single(o => o.Name == "Health" && o.Tag == "HudArea"))!.Value;
        var hud = scene.Player().GetComponent<HudIndicator>()!;
        var view = world.FindComponent<FlightCameraView>()!;
        long Frames(int count)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < count; frame++)
            {
                var projection = new ScreenProjection(view.ActiveCamera!, world.Gui.ScreenWidth, world.Gui.ScreenHeight);
                // Put back each frame because both aircraft fly on: 150 m out along the line from
                // the eye through the card's centre.
                enemy.Place(projection.Eye + projection.Through(card.Centre) * 150f, player.Transform.Rotation, player.flight.Speed);
                scene.Game.Frames(1);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first 120 frames may allocate while things are met for the first time, so their
        // count is dropped.
        Frames(120);
        long steady = Frames(120);
        int behind = 0;
        foreach (var marker in hud.Markers)
            if (marker.InView && card.Contains(marker.At)) behind++;
        // Checked before the bytes, since a zero proves nothing unless one marker really lies
        // under the card.
        Assert.Equal(1, behind);
        Assert.Equal(0, steady);
    }
}
