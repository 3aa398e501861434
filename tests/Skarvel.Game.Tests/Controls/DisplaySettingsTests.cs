/*
 * Checks that the display preferences take effect in a running level and can be taken back. A
 * preference is set before loading or between frames, a frame is run, and the drawn labels, HUD
 * colours or widget rectangles are read. The layout test keeps the rectangles from before the
 * change as its measure, because some widgets may reach past the screen even at normal size.
 */
using Skarvel.Game.Core.Settings;
using Skarvel.Game.Frontend.Decorations;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Controls;

/// <summary>The display choices: the frame-time readout, the high-contrast HUD and the text and HUD size.</summary>
public sealed class DisplaySettingsTests
{
    [Fact]
    public void The_frame_time_readout_shows_only_while_switched_on()
    {
        using var scene = GameScene.Load(1);
        scene.Game.Frames(2);
        var readout = scene.Find<fpsDisplay>();
        Assert.False(readout.Enabled);
        // Only the stored number changes; the next frame is enough for the readout to notice it.
        scene.Prefs.SetInt(PlayerSettings.FrameTime.Key, 1);
        scene.Game.Frames(1);
        Assert.True(readout.Enabled);
    }

    [Fact]
    public void The_frame_time_readout_measures_real_time_while_the_game_is_frozen_and_stands_clear_of_the_edges()
    {
        using var scene = GameScene.Load(1, prefs => prefs.SetInt(PlayerSettings.FrameTime.Key, 1));
        // The intro card holds the time scale at 0; the readout still counts the frames' real length.
        scene.Game.Seconds(2);
        // Confirms that game time really stands still, as otherwise the reading below would prove
        // nothing about real time.
        Assert.Equal(0f, scene.World.Time.Scale);
        var label = Assert.Single(scene.World.Gui.Commands.OfType<Platform.Gui.GuiLabel>(), l => l.Text.EndsWith(" fps)", StringComparison.Ordinal));
        // The test game runs 60 frames a second, so a frame lasts 1000 / 60 = 16.7 ms. Scaled time
        // would give 0 here.
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.True(label.Rect.X > 0 && label.Rect.Y > 0, $"the readout at {label.Rect} keeps off the window's edges");
        Assert.True(label.Rect.Height > label.Style.fontSize, "the plate is taller than its letters");
    }

    [Fact]
    public void The_high_contrast_hud_turns_the_cards_solid_and_gives_their_look_back_when_off()
    {
        using var scene = GameScene.Load(1).Playing();
        var card = scene.Object("Clock").GetComponent<Image>()!;
        var clock = scene.Object("timecounterText").GetComponent<Text>()!;
        // The colours are remembered before the switch, so the end of the test compares with the
        // level's own look and not with fixed values.
        var (colour, textColour) = (card.colour, clock.colour);

        scene.Prefs.SetInt(PlayerSettings.HighContrast.Key, 1);
        scene.Game.Frames(1);
        Assert.Equal(Colour.Black, card.colour);
        // A full alpha means that the outline is drawn solid around the black card.
        Assert.Equal(1f, card.outline.A);
        Assert.Equal(Colour.White, clock.colour);

        scene.Prefs.SetInt(PlayerSettings.HighContrast.Key, 0);
        scene.Game.Frames(1);
        Assert.Equal(colour, card.colour);
        Assert.Equal(textColour, clock.colour);
    }

    // At every size and on a small and a large screen, no widget reaches further off the screen than
    // it does at 100 %, and the HUD of a level does grow.
    [Theory]
    [InlineData(1024, 600, 125)]
    [InlineData(1024, 600, 150)]
    [InlineData(1920, 1080, 150)]
    public void Every_size_lays_the_screens_out_again_within_the_screen(int width, int height, int size)
    {
        using var scene = GameScene.Load(1);
        // The window is resized and laid out before the first measurement, so that the text size
        // is the only difference between the two layouts.
        scene.World.Display.WindowResized(width, height);
        scene.Game.Frames(2);
        var before = scene.World.Ui.LayoutAll().ToDictionary(l => l.Node, l => l.Rect);
        float clockBefore = before[scene.Object("Clock")].Width;

        scene.Prefs.SetInt(PlayerSettings.TextScale.Key, size);
        scene.Game.Frames(1);
        foreach (var (node, rect, _) in scene.World.Ui.LayoutAll())
        {
            // A node that had no rectangle before is measured against the whole screen. For the
            // others the limit is the screen edge or their own earlier edge, whichever lies
            // further out, plus one pixel for rounding: on a 1024 wide screen a widget that ended
            // at 1040 may end at 1041, one that ended at 900 may end at 1025.
            var was = before.GetValueOrDefault(node, new ScreenRect(0, 0, width, height));
            Assert.True(rect.X >= MathF.Min(0, was.X) - 1 && rect.Y >= MathF.Min(0, was.Y) - 1
                        && rect.X + rect.Width <= MathF.Max(width, was.X + was.Width) + 1
                        && rect.Y + rect.Height <= MathF.Max(height, was.Y + was.Height) + 1,
                $"{node.Path} at {rect} leaves the {width}x{height} screen at {size} %");
        }
        // Staying inside the screen would also hold if the setting did nothing, so the clock must
        // have become more than a tenth wider.
        Assert.True(scene.World.Ui.RectOf(scene.Object("Clock"))!.Value.Width > clockBefore * 1.1f, "the clock did not grow");
    }
}
