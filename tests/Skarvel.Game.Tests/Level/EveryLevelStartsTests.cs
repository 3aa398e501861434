using Skarvel.Game.Level;

namespace Skarvel.Game.Tests.Level;

/// <summary>
/// Every level the campaign lists starts from its plan alone, as the player starts it: the rig the
/// plan names stands on the plan's start point behind the intro, Play sets the clock running from
/// the plan's limit, and no part of the level logs an exception on the way (the fixture fails then).
/// </summary>
public sealed class EveryLevelStartsTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, Campaign.Levels)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_starts_from_its_plan_and_reaches_play(int level)
    {
        using var scene = GameScene.Load(level);
        var plan = scene.Find<LevelPlan>();
        Assert.Equal(level, plan.level);
        var setup = scene.Find<LevelHandler>();
        Assert.Equal(Campaign.Levels, setup.Levels.Length);
        var rig = scene.Find<PlayerRig>().Owner;
        Assert.Same(setup.rig, rig);
        Assert.Equal(plan.StartPoint.Transform.Position, rig.Transform.Position);

        scene.Game.Seconds(0.6f);
        Assert.True(scene.Shown("PlayButton"), "the intro with its Play button is up");
        Assert.Equal(0f, scene.World.Time.Scale);
        scene.Playing();
        scene.Game.Seconds(1f);

        Assert.Equal(1f, scene.World.Time.Scale);
        var clock = scene.Find<TimeController>();
        Assert.Equal(plan.timeLimit, clock.Limit);
        Assert.InRange(clock.Remaining, plan.timeLimit - 1.7f, plan.timeLimit - 0.9f);
    }
}
