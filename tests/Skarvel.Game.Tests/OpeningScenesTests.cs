using Skarvel.Hosting;

namespace Skarvel.Game.Tests;

/// <summary>Readying the splash and the menu while the window opens leaves the game's own world as it was.</summary>
public sealed class OpeningScenesTests
{
    [Fact]
    public async Task Readying_the_opening_scenes_builds_nothing_in_the_game_and_they_then_load_and_play_as_before()
    {
        using var game = new TestGame(boot: false);
        var world = game.World;

        await game.Runtime.PrepareOpeningScenes(GameLauncher.OpeningScenes);

        Assert.Empty(world.Roots);
        game.Runtime.Boot();
        Assert.Equal("Splash", world.Scenes.CurrentName);
        game.Frames(2);
        world.Scenes.LoadNow("Main");
        game.Frames(2);
        Assert.Equal("Main", world.Scenes.CurrentName);
        Assert.NotNull(world.FindByName("PlayBtn"));
        Assert.Null(game.Runtime.Log.FirstFault);
    }
}
