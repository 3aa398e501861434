using System.Numerics;
using Skarvel.Game.Replays;
using Skarvel.Game.Tests.Level;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Replays;

/// <summary>The busiest sky a battle makes still fits a whole replay into the recording's block, and the block stays under 16 MB.</summary>
public sealed class RecordingBudgetTests
{
    private const int Aircraft = 20;

    [Fact]
    public void Level_nine_with_twenty_aircraft_and_every_round_in_flight_keeps_ten_seconds()
    {
        using var scene = GameScene.Load(9).Playing();
        var world = scene.World;
        // The sky of the battle benchmark: twenty aircraft nobody brings down, the fighter's gun firing
        // every half frame with rounds that fly for eight seconds, some 500 of them up at once.
        var guard = world.FindByName("Guard1")!;
        for (int n = 0; world.FindComponents<Kits.AirCombat.Aircraft>().Count() < Aircraft + 2; n++)
        {
            float angle = n * 0.4f;
            world.Copy(guard, new Vector3(MathF.Cos(angle) * 700f, 120f + n * 12f, 200f + MathF.Sin(angle) * 700f), Quaternion.CreateFromAxisAngle(Axes.Up, angle));
        }
        foreach (var aircraft in world.FindComponents<Kits.AirCombat.Aircraft>()) aircraft.Damage!.hitPoints = 1_000_000;
        var gun = world.FindComponent<PlayerFlightController>()!.Weapons!.weapons[0];
        (gun.fireInterval, gun.lifetime, gun.spread) = (1 / 120f, 500 / 60f, 3f);
        world.Input.SetScriptedAxis("Fire", 1);
        scene.Game.Seconds(20f);
        var sky = world.FindComponent<Airspace>()!;
        Assert.True(sky.ProjectilesInFlight >= 450, $"{sky.ProjectilesInFlight} rounds in flight");

        var recorder = scene.Find<RunRecorder>();
        recorder.Finish();
        Assert.True(recorder.Recording.ByteCapacity <= 16 << 20);
        using var playback = new MotionPlayback(recorder.Recording, recorder.StepsShown);
        Assert.Equal(recorder.StepsShown, playback.Length);
        Assert.Equal(600, playback.Length);
    }
}
