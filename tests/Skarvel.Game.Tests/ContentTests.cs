/*
 * Runs the full content check over the game's shipped content and, on failure, prints the problems
 * one to a line.
 */
using Skarvel.Hosting;
using Skarvel.Platform.Hosting;

namespace Skarvel.Game.Tests;

public sealed class ContentTests
{
    [Fact]
    public void Every_scene_and_template_of_the_game_loads_without_a_problem()
    {
        var problems = GameRuntime.CheckContent(TestGame.ContentRoot, GameLauncher.GameAssemblies);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
