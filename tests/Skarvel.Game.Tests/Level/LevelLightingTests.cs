/*
 * Loads each level and checks that exactly one light is live: the level's own when it has a
 * LevelLighting, otherwise the scene's "Sun". A level with its own lighting must also give its sky
 * to the cameras.
 */
using Skarvel.Game.Mechanics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.Level;

/// <summary>A level with its own time of day lights the world with its own sun and sky, and no level ends up with two suns.</summary>
public sealed class LevelLightingTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, Campaign.Levels)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void One_sun_lights_each_level_and_a_level_of_its_own_lighting_brings_its_sun_and_sky(int level)
    {
        using var scene = GameScene.Load(level);
        scene.Game.Frames(1);

        // Only live lights count, since the day sun still exists in a level that replaces it; the
        // dusk test below reads its intensity there.
        var suns = scene.World.FindComponents<Light>().Where(l => l.IsLive).ToList();
        Assert.True(suns.Count == 1, $"level {level}: {suns.Count} live lights ({string.Join(", ", suns.Select(s => s.Owner.Path))}); the picture takes only the first");
        if (scene.World.FindComponent<LevelLighting>() is not { } own)
        {
            Assert.Equal("Sun", suns[0].Owner.Name);
            return;
        }
        Assert.Same(own.Owner, suns[0].Owner);
        var cameras = scene.World.FindComponents<Camera>().ToList();
        Assert.NotEmpty(cameras);
        Assert.All(cameras, camera => Assert.Equal(own.sky, camera.background));
    }

    [Fact]
    public void The_dusk_level_has_a_low_dimmer_sun()
    {
        using var scene = GameScene.Load(6);
        scene.Game.Frames(1);

        var dusk = scene.World.FindComponent<LevelLighting>()!.Owner.GetComponent<Light>()!;
        // The forward direction has length 1, so its negated Y is the sine of the sun's height:
        // 0.26 is about the sine of 15 degrees, and a value above 0 means that the light shines
        // downwards.
        float height = -dusk.Transform.Forward.Y;
        Assert.True(height is > 0 and < 0.26f, $"the dusk sun should stand low, under 15 degrees, not {MathF.Asin(height) * 180 / MathF.PI:0} degrees");
        float day = scene.Object("Sun").GetComponent<Light>()!.intensity;
        Assert.True(dusk.intensity < day, $"the dusk sun ({dusk.intensity}) is dimmer than the day's ({day})");
    }
}
