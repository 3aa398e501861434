using Skarvel.Scenarios;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>
/// Banners keep their size in pixels while the interface scales with the window, so small windows
/// are where a card or readout runs under one. The layout script runs here at the smallest
/// supported window and at a common one; the scenario tests run it at 1920x1080.
/// </summary>
public sealed class BannerLayoutTests
{
    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void Every_screen_keeps_its_texts_and_buttons_clear_of_the_banners(int width, int height)
    {
        string script = Path.Combine(AppContext.BaseDirectory, "scenarios", "layout_clear_of_banners.scenario");
        string sized = Path.Combine(Path.GetTempPath(), $"skarvel-layout-{width}x{height}-{Guid.NewGuid():N}.scenario");
        File.WriteAllText(sized, $"window {width} {height}\n" + File.ReadAllText(script));
        try
        {
            using var game = new TestGame(boot: false);
            var outcome = ScenarioRunner.RunHeadless(game.Runtime, sized, TestGame.FrameTime);
            Assert.True(outcome.ExitCode == 0, outcome.Message);
        }
        finally
        {
            File.Delete(sized);
        }
    }
}
