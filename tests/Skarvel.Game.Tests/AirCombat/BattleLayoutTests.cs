using Skarvel.Game.Core;
using Skarvel.Game.Services;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.AirCombat;

public sealed class BattleLayoutTests
{
    /// <summary>Level 5 played from a start with consent given, so the top banner shows during the battle.</summary>
    private static TestGame UnderTheTopBanner()
    {
        var game = new TestGame(boot: false);
        game.World.Prefs.SetInt(ProgressKeys.Consent, 1);
        game.Runtime.Boot();
        game.Seconds(4.5f);
        game.World.Services.Get<Global_Script>().CurrLevelIndex = 5;
        game.World.Scenes.LoadNow("Game");
        game.Seconds(1f);
        var play = game.World.AllObjects().First(o => o.Name == "Play").GetComponent<Button>()!;
        Assert.True(play.Click());
        game.Frames(2);
        return game;
    }

    [Theory]
    [InlineData("PauseBtn", "CameraBtn")]
    [InlineData("Clock", "turnBackCard")]
    public void Under_the_top_banner_the_battle_hud_keeps_its_widgets_apart(string first, string second)
    {
        using var game = UnderTheTopBanner();
        Assert.True(PellarAdsManager.Of(game.World).smallBannerView.IsVisible, "no top banner to test under");
        // The turn-back card shows only while the fighter is turned back: shown here, between two
        // frames, for its place.
        game.World.AllObjects().Single(o => o.Name == "turnBackCard").SetActive(true);
        // The HUD's own widgets: those the edge arrows keep off.
        ScreenRect Of(string name) => game.World.Ui.RectOf(game.World.AllObjects().Single(o => o.Name == name && o.Tag == "HudArea" && o.ActiveInHierarchy))!.Value;
        var a = Of(first);
        var b = Of(second);
        bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
        Assert.False(overlap, $"{first} {a}, {second} {b}");
    }
}
