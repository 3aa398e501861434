namespace Skarvel.Game.Tests.AirCombat;

public sealed class FlightKeysTests
{
    // The key held (S noses up, A rolls left, E yaws right), for how long, and the least and most push it gives on its axis.
    [Theory]
    [InlineData("S", 0.05f, 0.1f, 0.4f)]
    [InlineData("S", 0.5f, 1f, 1f)]
    [InlineData("A", 0.05f, -0.4f, -0.1f)]
    [InlineData("E", 0.5f, 1f, 1f)]
    public void A_tapped_flight_key_is_a_light_push_and_a_held_one_a_full_push(string key, float seconds, float least, float most)
    {
        using var scene = BattleScene.Playing();
        var aircraft = scene.Player().Aircraft!;
        scene.World.Input.SetKey(key, true);
        scene.Game.Seconds(seconds);
        var controls = aircraft.Controls;
        float push = key switch { "S" => controls.Pitch, "A" => controls.Roll, _ => controls.Yaw };
        Assert.InRange(push, least, most);
        // Let go, the push springs back to the middle within a fraction of a second.
        scene.World.Input.SetKey(key, false);
        scene.Game.Seconds(0.3f);
        Assert.Equal(default, aircraft.Controls with { Throttle = 0f });
    }

    [Fact]
    public void The_stick_is_read_as_it_is_pushed_from_the_first_frame()
    {
        using var scene = BattleScene.Playing();
        var aircraft = scene.Player().Aircraft!;
        var input = scene.World.Input;
        input.PadConnected = true;
        input.SetPadAxis("LeftY", 0.6f);
        input.SetPadAxis("LeftX", -0.5f);
        scene.Game.Frames(1);
        Assert.Equal(input.GetStickAxis("Pitch"), aircraft.Controls.Pitch, 4);
        Assert.Equal(input.GetStickAxis("Roll"), aircraft.Controls.Roll, 4);
        Assert.True(aircraft.Controls.Pitch > 0.4f && aircraft.Controls.Roll < -0.3f, $"stick read as {aircraft.Controls}");
    }
}
