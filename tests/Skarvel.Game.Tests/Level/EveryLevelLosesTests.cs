/*
 * Loses each driving level by crash, by fail zone and by clock, and checks that the failure card
 * names the right cause. The first two move the car onto a tagged object and let the physics
 * report the contact, while the third only waits. As all three end on the same panel, the log line
 * and the card's text tell them apart.
 */
using System.Numerics;
using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Level;

/// <summary>
/// Every driving level can be lost each of the three ways, through the real physics: the car dropped onto
/// an obstacle, set down in a fail zone, or left standing until the clock runs out; the failure
/// card says which.
/// </summary>
public sealed class EveryLevelLosesTests
{
    public enum Loss { Crash, FailZone, Clock }

    public static TheoryData<int, Loss> Cases()
    {
        var data = new TheoryData<int, Loss>();
        foreach (int level in Campaign.DrivingLevels())
            foreach (var loss in Enum.GetValues<Loss>())
                data.Add(level, loss);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_is_lost(int level, Loss loss)
    {
        using var scene = GameScene.Load(level).Playing();
        scene.World.Log.SetMark();
        switch (loss)
        {
            case Loss.Crash:
                PlaceCarOn(scene, "damage", lift: 0.5f);
                // Has to cover the drop onto the obstacle and the 4.2 s or so of blinking before
                // the card.
                scene.Game.Seconds(6f);
                Assert.Contains("Player is dead!!!!!!!!!", scene.World.Log.LinesSinceMark);
                break;
            case Loss.FailZone:
                PlaceCarOn(scene, "planehit", lift: 0f);
                // A fail zone fails without the blinking, so a quarter of a second is enough; the
                // missing log line shows that the car did not crash instead.
                scene.Game.Seconds(0.25f);
                Assert.DoesNotContain("Player is dead!!!!!!!!!", scene.World.Log.LinesSinceMark);
                break;
            case Loss.Clock:
                // The limits are indexed by level modulo 10, so level 10 reads entry 0 and level 3
                // entry 3.
                float limit = scene.Find<TimeController>().timeToCompleteLevels[level % 10];
                scene.Game.Seconds(limit - 0.5f);
                Assert.False(scene.Shown("failedPanel"), "failed before the clock ran out");
                // The remaining half second brings the clock to zero, and the 5.2 s cover the
                // delay between time running out and the card.
                scene.Game.Seconds(0.5f + 5.2f);
                Assert.Equal("00:00:00", scene.Clock);
                break;
        }
        Assert.True(scene.Shown("failedPanel"), $"level {level} was not lost by {loss}");
        Assert.False(scene.Shown("successPanel"));
        var said = scene.Find<FailureLine>();
        // Three non-empty, distinct texts are required first; if two were equal, the next
        // assertion could pass with the wrong cause.
        Assert.Equal(3, new[] { said.crashed, said.leftTheLot, said.outOfTime }.Where(t => t.Length > 0).Distinct().Count());
        Assert.Equal(loss switch { Loss.Crash => said.crashed, Loss.FailZone => said.leftTheLot, _ => said.outOfTime }, said.line.text);
    }

    private static void PlaceCarOn(GameScene scene, string tag, float lift)
    {
        var target = scene.World.FindWithTag(tag) ?? throw new InvalidOperationException($"no object tagged {tag}");
        var car = scene.Vehicle;
        // The car goes to the target's own position, plus the lift, so a crash comes from a short
        // fall. It is then stopped so that speed from before the move does not carry it off.
        car.Transform.Position = target.Transform.Position + Axes.Up * lift;
        scene.World.Physics.Stop(car.GetComponent<Body>()!);
    }
}
