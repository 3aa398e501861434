using System.Numerics;
using Skarvel.Game.Frontend.Layout;
using Skarvel.Game.Services;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>The large banner takes the room beside a card, never the card's place.</summary>
public sealed class LargeBannerPlacementTests
{
    private static readonly Vector2 _banner = new(300, 250);

    public enum Side { Left, Right, Below, Above, None }

    [Theory]
    // A card in the middle of a wide window: the left strip first.
    [InlineData(1280, 720, 320, 140, 640, 440, Side.Left)]
    // The left strip too narrow by a pixel, the right one wide enough.
    [InlineData(1280, 720, 315, 140, 640, 440, Side.Right)]
    // Both sides too narrow, room under the card.
    [InlineData(1280, 720, 300, 40, 680, 380, Side.Below)]
    // Room only over the card.
    [InlineData(1280, 720, 300, 380, 680, 300, Side.Above)]
    // No strip holds the banner.
    [InlineData(1024, 600, 272, 177, 480, 245, Side.None)]
    public void The_banner_takes_the_first_strip_beside_the_card_that_holds_it(int w, int h, float x, float y, float cw, float ch, Side expected)
    {
        var card = new ScreenRect(x, y, cw, ch);
        var spot = BannerSpot.Beside(card, new Vector2(w, h), _banner, 8);
        Assert.Equal(expected, SideOf(spot, card));
        if (spot is not { } s) return;
        var placed = new ScreenRect(s.X, s.Y, _banner.X, _banner.Y);
        Assert.False(Overlap(placed, card));
        Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.X + placed.Width <= w && placed.Y + placed.Height <= h);
    }

    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 600, false)]
    public void The_pause_card_stays_centred_and_the_banner_sits_beside_it_or_gives_way(int width, int height, bool beside)
    {
        using var scene = GameScene.Load(1).Playing();
        scene.World.Display.WindowResized(width, height);
        // The banners the network began loading at the launch have arrived.
        scene.Game.Seconds(2.5f);
        scene.Find<Game.Level.Game_Manager>().OnTapPause();
        scene.Game.Frames(1);
        var ui = scene.World.Ui;
        var card = ui.RectOf(scene.Object("pausedPanel").Children.Single(c => c.Name == "Card"))!.Value;
        var banner = PellarAdsManager.Of(scene.World)!.largeBannerView!;

        Assert.Equal(width / 2f, card.Centre.X, 0.5f);
        Assert.True(banner.IsShown);
        Assert.Equal(beside, banner.IsVisible);
        Assert.Equal(!beside, banner.GivesWay);
        if (beside) Assert.False(Overlap(ui.RectOf(banner.Slot)!.Value, card));

        // Resume takes the card away: the run hides the banner, which no longer gives way.
        scene.Find<Game.Level.Game_Manager>().OnTapResume();
        scene.Game.Frames(2);
        Assert.False(banner.GivesWay);
        Assert.False(banner.IsVisible);
    }

    private static Side SideOf(Vector2? spot, ScreenRect card)
    {
        if (spot is not { } s) return Side.None;
        if (s.X + _banner.X <= card.X) return Side.Left;
        if (s.X >= card.X + card.Width) return Side.Right;
        return s.Y >= card.Y + card.Height ? Side.Below : Side.Above;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
