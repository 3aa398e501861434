/*
 * Follows short messages from their cause to the labels drawn on screen. Two tests build the
 * runtime with GameLauncher and an openLink that throws, so pressing a menu link takes the failure
 * path. The others use TestGame, whose App records opened links, or send a message through
 * App.Announce. A frame is stepped after the click or announcement before the labels or the note's
 * rectangle are read.
 */
using System.ComponentModel;
using Skarvel.Game.Core;
using Skarvel.Game.Frontend;
using Skarvel.Hosting;
using Skarvel.Platform.App;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>What the player is told on screen: a link that would not open, where a screenshot went.</summary>
public sealed class ScreenNoteTests
{
    public static TheoryData<string, string> MenuLinks => new()
    {
        { "RateBtn", Links.storeListingUrl },
        { "MoreGamesBtn", Links.publisherPageUrl },
        { "PrivacyBtn", Links.privacyPolicyUrl },
    };

    /// <summary>
    /// Asserts both sides of the failure: the note names the exact address, and the log holds no
    /// fault, so the Win32Exception was handled and not passed on as an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(MenuLinks))]
    public void A_link_that_cannot_open_says_so_with_the_address(string button, string url)
    {
        // A new folder name for each run keeps the saved preferences of one case from reaching
        // another.
        string folder = Path.Combine(Path.GetTempPath(), "skarvel-test-" + Guid.NewGuid().ToString("N"));
        using var runtime = GameLauncher.Create(TestGame.ContentRoot, folder, offline: false, trace: null,
            openLink: _ => throw new Win32Exception("no browser on this desktop"));
        var world = runtime.World;
        world.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        world.Prefs.SetInt("Consent", 1);
        runtime.Boot();
        world.Scenes.LoadNow("Main");
        runtime.Step(TestGame.FrameTime);
        Assert.True(world.FindByName(button)!.GetComponent<Button>()!.Click());
        runtime.Step(TestGame.FrameTime);
        Assert.Contains("Could not open the page. Visit " + url, world.Gui.LabelTexts);
        Assert.Null(runtime.Log.FirstFault);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void A_note_on_the_menu_covers_none_of_its_buttons(int width, int height)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skarvel-test-" + Guid.NewGuid().ToString("N"));
        using var runtime = GameLauncher.Create(TestGame.ContentRoot, folder, offline: false, trace: null,
            openLink: _ => throw new Win32Exception("no browser on this desktop"));
        var world = runtime.World;
        world.Display.WindowResized(width, height);
        world.Prefs.SetInt("Consent", 1);
        world.Scenes.LoadNow("Main");
        runtime.Step(TestGame.FrameTime);
        Assert.True(world.FindByName("MoreGamesBtn")!.GetComponent<Button>()!.Click());
        runtime.Step(TestGame.FrameTime);

        var note = world.FindComponent<ScreenNote>()!.Rect;
        // Rectangles overlap when they cross on both axes, and the strict comparisons let the note
        // touch a button's edge. Buttons that are not live are passed over.
        foreach (var (node, rect, _) in world.Ui.LayoutAll())
            if (node.GetComponent<Button>() is { IsLive: true })
                Assert.False(note.X < rect.X + rect.Width && rect.X < note.X + note.Width && note.Y < rect.Y + rect.Height && rect.Y < note.Y + note.Height,
                    $"the note at {note} covers {node.Name} at {rect}");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_link_that_opens_shows_no_note()
    {
        using var game = new TestGame();
        game.World.Prefs.SetInt("Consent", 1);
        game.World.Scenes.LoadNow("Main");
        game.Frames(1);
        Assert.True(game.World.FindByName("RateBtn")!.GetComponent<Button>()!.Click());
        game.Frames(1);
        // The list must hold this one address, so a second opening by the same click would fail
        // too.
        Assert.Equal([Links.storeListingUrl], game.World.App.OpenedLinks);
        Assert.DoesNotContain(game.World.Gui.LabelTexts, t => t.StartsWith("Could not open", StringComparison.Ordinal));
    }

    [Fact]
    public void What_the_host_announces_shows_on_screen_for_a_few_seconds()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow("Main");
        game.Frames(1);
        game.World.App.Announce("Screenshot saved to /tmp/skarvel-0001.png");
        game.Frames(1);
        Assert.Contains("Screenshot saved to /tmp/skarvel-0001.png", game.World.Gui.LabelTexts);
        // Waits a tenth of a second past the note's long duration, so the check does not fall on
        // the very edge of it.
        game.Seconds(ScreenNote.LongSeconds + 0.1f);
        Assert.DoesNotContain("Screenshot saved to /tmp/skarvel-0001.png", game.World.Gui.LabelTexts);
    }
}
