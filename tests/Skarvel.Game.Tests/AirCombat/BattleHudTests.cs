using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Gui;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.AirCombat;

public sealed class BattleHudTests
{
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void Every_target_is_marked_in_every_frame_and_no_arrow_or_caption_lies_on_a_control_or_card(int level)
    {
        using var scene = BattleScene.Playing(level);
        var hud = scene.Player().GetComponent<HudIndicator>()!;
        var world = scene.World;
        var widgets = world.AllObjects().Where(o => o.Tag == "HudArea").ToList();
        Assert.Contains(widgets, w => w.Name == "Fire");
        Assert.Contains(widgets, w => w.Name == "PauseBtn");
        // Rolling into a long turn, then a climb: the enemies pass through the view, round the
        // edges and behind.
        int arrowed = 0, bracketed = 0;
        var moves = new[] { (0f, 1f, 2f), (1f, 0f, 3f), (0f, -1f, 1f), (1f, 0f, 4f), (-0.3f, 0f, 2f) };
        foreach (var (pitch, roll, seconds) in moves)
        {
            world.Input.SetScriptedAxis("Pitch", pitch);
            world.Input.SetScriptedAxis("Roll", roll);
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                scene.Game.Frames(1);
                int targets = world.FindComponent<Airspace>()!.Targets.Count(t => t.IsAlive && t.IsLive && t != scene.Player().Aircraft!.Damage);
                Assert.Equal(targets, hud.Markers.Count);
                arrowed += hud.Markers.Count(m => !m.InView);
                bracketed += hud.Markers.Count(m => m.InView);
                var areas = widgets.Where(w => w.ActiveInHierarchy).Select(w => world.Ui.RectOf(w)!.Value).ToList();
                var arrows = world.Gui.Commands.OfType<GuiIconDraw>().Where(i => i.Icon == "edge-arrow").Select(i => i.Rect).ToList();
                var captions = world.Gui.Commands.OfType<GuiLabel>().Where(l => l.Text.EndsWith(" m", StringComparison.Ordinal) || l.Text.EndsWith(" km", StringComparison.Ordinal)).Select(l => l.Rect);
                // An arrow's caption sits right under or over it.
                var arrowCaptions = captions.Where(c => hud.Markers.Any(m => !m.InView && Math.Abs(c.Centre.X - m.At.X) < 1f && Math.Abs(c.Centre.Y - m.At.Y) < hud.arrowSize * 1.2f));
                // Nor on a bracket drawn on an enemy in view.
                areas.AddRange(world.Gui.Commands.OfType<GuiIconDraw>().Where(i => i.Icon == "target-bracket").Select(i => i.Rect));
                foreach (var mark in arrows.Concat(arrowCaptions))
                    foreach (var area in areas)
                        Assert.False(Overlap(mark, area), $"{mark} lies on {area}");
                // A bracket's caption keeps off the controls, the brackets and the other captions.
                var bracketCaptions = captions.Except(arrowCaptions).ToList();
                foreach (var caption in bracketCaptions)
                    foreach (var area in areas.Concat(bracketCaptions.Where(c => c != caption)))
                        Assert.False(Overlap(caption, area), $"bracket caption {caption} lies on {area}");
            }
        }
        Assert.True(arrowed > 60 && bracketed > 60, $"{arrowed} arrows, {bracketed} brackets: the flight never showed both");
    }
}
