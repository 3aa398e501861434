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

    [Fact]
    public void Under_the_top_banner_the_camera_button_keeps_clear_of_the_pause_button()
    {
        using var game = UnderTheTopBanner();
        Assert.True(PellarAdsManager.Of(game.World).smallBannerView.IsVisible, "no top banner to test under");
        ScreenRect Of(string name) => game.World.Ui.RectOf(game.World.AllObjects().Single(o => o.Name == name && o.ActiveInHierarchy))!.Value;
        var pause = Of("PauseBtn");
        var camera = Of("CameraBtn");
        bool overlap = pause.X < camera.X + camera.Width && camera.X < pause.X + pause.Width
            && pause.Y < camera.Y + camera.Height && camera.Y < pause.Y + pause.Height;
        Assert.False(overlap, $"pause {pause}, camera {camera}");
    }
}
