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

    /// <summary>
    /// An enemy on screen behind a card (the Armour card, the enemies-down card, the clock, a pad):
    /// its bracket is drawn under the interface, so the card covers it, and its caption shows whole,
    /// on screen and clear of every card; the edge arrows stay over the interface.
    /// </summary>
    [Theory]
    [InlineData(9, "Health")]
    [InlineData(9, "Kills")]
    [InlineData(9, "Fire")]
    [InlineData(5, "Health")]
    public void A_bracket_behind_a_card_lies_under_it_and_its_caption_shows_whole_beside_it(int level, string card)
    {
        using var scene = BattleScene.Playing(level);
        var world = scene.World;
        var player = scene.Player().Aircraft!;
        var enemy = scene.Enemies().First();
        var cardObject = world.AllObjects().Single(o => o.Name == card && o.Tag == "HudArea");
        var cardRect = world.Ui.RectOf(cardObject)!.Value;
        for (int frame = 0; frame < 3; frame++)
        {
            var camera = world.FindComponent<FlightCameraView>()!.ActiveCamera!;
            var view = new ScreenProjection(camera, world.Gui.ScreenWidth, world.Gui.ScreenHeight);
            enemy.Place(view.Eye + view.Through(cardRect.Centre) * 150f, player.Transform.Rotation, player.flight.Speed);
            scene.Game.Frames(1);
        }

        var icons = world.Gui.Commands.OfType<GuiIconDraw>().ToList();
        var behind = icons.Where(i => i.Icon == "target-bracket" && Overlap(i.Rect, cardRect)).ToList();
        Assert.NotEmpty(behind);
        Assert.All(behind, b => Assert.Equal(GuiLayer.UnderInterface, b.Layer));
        Assert.All(icons.Where(i => i.Icon == "edge-arrow"), a => Assert.Equal(GuiLayer.OverInterface, a.Layer));

        // Every bracket has its caption, under the interface as the bracket is; the arrows' captions stay over it.
        var markers = scene.Player().GetComponent<HudIndicator>()!.Markers;
        Assert.Contains(markers, m => m.InView && cardRect.Contains(m.At));
        var captions = world.Gui.Commands.OfType<GuiLabel>().Where(l => l.Layer == GuiLayer.UnderInterface && (l.Text.EndsWith(" m", StringComparison.Ordinal) || l.Text.EndsWith(" km", StringComparison.Ordinal))).Select(l => l.Rect).ToList();
        Assert.Equal(markers.Count(m => m.InView), captions.Count);
        var widgets = world.AllObjects().Where(o => o.Tag == "HudArea" && o.ActiveInHierarchy).ToList();
        foreach (var caption in captions)
        {
            Assert.True(caption.X >= 0 && caption.Y >= 0 && caption.X + caption.Width <= world.Gui.ScreenWidth && caption.Y + caption.Height <= world.Gui.ScreenHeight,
                $"the bracket caption {caption} lies off the {world.Gui.ScreenWidth}x{world.Gui.ScreenHeight} screen");
            foreach (var widget in widgets)
                Assert.False(Overlap(caption, world.Ui.RectOf(widget)!.Value), $"the bracket caption {caption} lies on {widget.Name}");
        }
    }

}
