using Skarvel.Game.Core;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>The shipped scenes: a slow level lowers the render resolution, the main menu puts it back.</summary>
public sealed class ResolutionInPlayTests
{
    [Fact]
    public void A_slow_level_steps_down_and_a_quality_change_in_the_menu_forgets_the_step()
    {
        using var scene = GameScene.Load(1).Playing();
        var world = scene.World;
        Assert.Equal(1f / 60f, world.Physics.FixedTimeStep);
        // A second to measure the rate, five more below 20 frames a second for the first step.
        for (int i = 0; i < 7 * 15; i++) scene.Game.Runtime.Step(1f / 15f);
        Assert.Equal((1728, 972), (world.Display.Width, world.Display.Height));
        Assert.Equal(1, world.Prefs.GetInt(ProgressKeys.ScreenResolutionCounter));

        world.Scenes.LoadNow("Main");
        scene.Game.Frames(1);
        Assert.Equal((1920, 1080), (world.Display.Width, world.Display.Height));
        Assert.True(world.Prefs.HasKey(ProgressKeys.ScreenResolutionWidth));

        scene.Object("MySLider").GetComponent<Slider>()!.Value = 1;
        Assert.False(world.Prefs.HasKey(ProgressKeys.ScreenResolutionWidth));
        Assert.False(world.Prefs.HasKey(ProgressKeys.ScreenResolutionCounter));
    }
}
