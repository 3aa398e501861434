/*
 * Checks how frame times of uneven length turn into whole physics steps. FixedStepClock is tested
 * directly, with the time left over from one Advance call counting towards the next, and the last
 * test confirms that the physics world stands still when given no time.
 */
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class FixedStepClockTests
{
    [Theory]
    [InlineData(1f / 60f, new[] { 0f, 0f, 0f }, 0)]               // time scale 0
    [InlineData(1f / 60f, new[] { 1f / 60f, 1f / 60f, 1f / 60f }, 3)]
    [InlineData(1f / 60f, new[] { 0.1f }, 6)]
    [InlineData(0.0334f, new[] { 0.0167f, 0.0167f }, 1)]         // two short frames make one long step
    [InlineData(0.0334f, new[] { 0.01f, 0.01f, 0.01f }, 0)]
    [InlineData(1f / 60f, new[] { 1f }, FixedStepClock.MaxStepsPerFrame)]
    [InlineData(1f / 60f, new[] { -1f, 1f / 60f }, 1)]           // negative time is no time
    public void Runs_whole_steps_of_the_accumulated_time(float stepLength, float[] frames, int expectedSteps)
    {
        var clock = new FixedStepClock { StepLength = stepLength };

        // Sum calls Advance once for each frame, in order, on the same clock, so remainders carry
        // over: two frames of 0.0167 fill one step of 0.0334.
        var steps = frames.Sum(clock.Advance);

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void A_capped_frame_drops_its_backlog()
    {
        var clock = new FixedStepClock { StepLength = 1f / 60f };
        clock.Advance(1f);

        // Had the rest of the long frame been kept, this short one would run more than its single
        // step.
        Assert.Equal(1, clock.Advance(1f / 60f));
    }

    [Fact]
    public void World_does_not_step_while_time_stands_still()
    {
        using var fixture = new PhysicsFixture();
        var box = fixture.DynamicBox("box", new(0f, 5f, 0f));

        var steps = fixture.World.Step(0f) + fixture.World.Step(0f);

        Assert.Equal(0, steps);
        Assert.Equal(5f, box.Position.Y);
    }
}
