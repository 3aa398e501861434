/*
 * Flies a bare FlightModel, with no scene around it, to check its speed limits, its turns and
 * climbs, its wing levelling and what it does when no time passes. Each test gets a fresh model
 * from Flying and feeds it a held input through Hold, one sixtieth of a second at a time. The
 * model keeps its attitude and speed between steps, so a second Hold carries on the same flight
 * where the first one left it.
 */
using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.AirCombat;

public sealed class FlightModelTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Identity attitude means wings level and the nose on +Z, so TurnedRight reads zero at the
    /// start and any later angle is the turn made by the test.
    /// </summary>
    private static FlightModel Flying(bool autoLevel = true)
    {
        var model = new FlightModel { autoLevel = autoLevel };
        model.Reset(Quaternion.Identity, 45f);
        return model;
    }

    private static void Hold(FlightModel model, FlightInput input, float seconds, Action? eachStep = null)
    {
        // The cast cuts off a part step, so when the float quotient falls just under a whole
        // number the hold is one step shorter than the seconds suggest.
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            model.Step(input, Dt);
            eachStep?.Invoke();
        }
    }

    /// <summary>Degrees the heading has turned to the right of straight ahead (+Z).</summary>
    private static float TurnedRight(FlightModel model) => MathF.Atan2(-model.Forward.X, model.Forward.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(1f, -1f)]   // nose up, throttle closed: a climb that would stall a real aircraft
    [InlineData(-1f, 1f)]   // nose down, throttle open: a power dive
    [InlineData(0f, -1f)]
    public void The_speed_stays_between_the_floor_and_a_little_past_the_top(float pitch, float throttle)
    {
        var model = Flying(autoLevel: false);
        float lowest = float.MaxValue, highest = 0f;
        // Sampling after each step catches a brief overshoot that the state at the end of the
        // thirty seconds would hide.
        Hold(model, new FlightInput(pitch, 0, 0, throttle), 30f, () =>
        {
            lowest = MathF.Min(lowest, model.Speed);
            highest = MathF.Max(highest, model.Speed);
        });
        Assert.True(lowest >= model.minSpeed, $"fell to {lowest} m/s");
        Assert.True(highest <= model.maxSpeed * 1.25f + 1e-3f, $"rose to {highest} m/s");
    }

    [Fact]
    public void The_throttle_sets_the_speed_in_level_flight()
    {
        var model = Flying();
        Hold(model, new FlightInput(0, 0, 0, 1), 15f);
        Assert.InRange(model.Speed, model.maxSpeed - 1f, model.maxSpeed + 1f);
        // Starts from the top speed reached just above, so the closed throttle has to bring the
        // model down through its whole speed range.
        Hold(model, new FlightInput(0, 0, 0, -1), 15f);
        Assert.InRange(model.Speed, model.minSpeed, model.minSpeed + 1f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1)]    // bank right: the heading swings right
    [InlineData(0f, -1f, 0f, -1)]
    [InlineData(0f, 0f, 1f, 1)]    // rudder right
    [InlineData(0f, 0f, -1f, -1)]
    public void Banking_or_the_rudder_turns_the_aircraft_that_way(float pitch, float roll, float yaw, int side)
    {
        // With levelling on, the bank set up by the short roll would be taken off again before it
        // had turned the heading far.
        var model = Flying(autoLevel: false);
        // A short roll sets up a bank that then turns the aircraft by itself.
        Hold(model, new FlightInput(pitch, roll, yaw, 0), roll != 0 ? 0.25f : 2f);
        Hold(model, new FlightInput(0, 0, yaw, 0), 2f);
        // Multiplying by side folds both directions into one check: a left turn reads as, say,
        // -20, and times -1 it becomes 20, which passes.
        Assert.True(TurnedRight(model) * side > 15f, $"turned {TurnedRight(model):0.0}° to the right");
    }

    [Fact]
    public void Pulling_climbs_and_the_move_follows_the_nose()
    {
        var model = Flying();
        Hold(model, new FlightInput(1, 0, 0, 0), 0.5f);
        Assert.True(model.Climb > 20f, $"climb {model.Climb:0.0}°");
        // Step returns the displacement and runs before Forward is read, so both sides of the
        // product belong to the same moment.
        Assert.True(Vector3.Dot(Vector3.Normalize(model.Step(default, Dt)), model.Forward) > 0.999f);
    }

    [Theory]
    [InlineData(true, 0f, 3f)]
    [InlineData(false, 35f, 80f)]
    public void Let_go_the_wings_level_only_with_auto_levelling(bool autoLevel, float least, float most)
    {
        var model = Flying(autoLevel);
        Hold(model, new FlightInput(0, 1, 0, 0), 0.3f);
        Assert.True(MathF.Abs(model.Bank) > 35f, $"bank {model.Bank:0.0}°");
        // The same bank and the same six seconds of idle stick serve both rows, so levelling alone
        // accounts for the different ranges.
        Hold(model, default, 6f);
        Assert.InRange(MathF.Abs(model.Bank), least, most);
    }

    [Fact]
    public void No_time_moves_nothing()
    {
        var model = Flying();
        Assert.Equal(Vector3.Zero, model.Step(new FlightInput(1, 1, 1, 1), 0f));
        // NaN fails every ordinary comparison and would spread into attitude and speed if it were
        // integrated, so it has to count as no time at all.
        Assert.Equal(Vector3.Zero, model.Step(new FlightInput(1, 1, 1, 1), float.NaN));
        Assert.Equal(Axes.Forward, model.Forward);
    }
}
