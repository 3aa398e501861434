/*
 * Measures where the "MainCamera" object stands relative to the vehicle in level 1, after letting
 * the game run long enough for it to settle. One test compares two vehicles loaded through
 * SettledCamera; the other swings the view with a scripted "Look" axis and follows it round and
 * back.
 */
using System.Numerics;
using Skarvel.Game.Core;

namespace Skarvel.Game.Tests.Level;

public sealed class ChaseCameraTests
{
    [Fact]
    public void A_bus_is_followed_from_farther_back_and_higher_than_a_family_car()
    {
        var (carBack, carUp) = SettledCamera(vehicle: 0);
        var (busBack, busUp) = SettledCamera(vehicle: 7);
        Assert.InRange(carBack, 7f, 8f);
        // The margins are differences and not fixed distances: a car camera 7.5 m back asks for a
        // bus camera more than 11.5 m back.
        Assert.True(busBack > carBack + 4f, $"bus camera {busBack:0.0} m back, car camera {carBack:0.0} m");
        Assert.True(busUp > carUp + 2f, $"bus camera {busUp:0.0} m up, car camera {carUp:0.0} m");
    }

    [Fact]
    public void Looking_around_swings_the_view_and_letting_go_brings_it_back_behind_the_car()
    {
        using var scene = GameScene.Load(1).Playing();
        // Gives 1 when the camera is straight behind the car, 0 beside it and -1 in front,
        // whatever the distance. Height is dropped first, so a raised camera still reads 1. Above
        // 0.99 means within about 8 degrees; below 0.2 means swung by more than 78.
        float Behind()
        {
            var car = scene.Vehicle.Transform;
            var offset = scene.Object("MainCamera").Transform.Position - car.Position;
            return Vector3.Dot(Vector3.Normalize(new Vector3(offset.X, 0, offset.Z)), -car.Forward);
        }
        scene.Game.Seconds(1);
        Assert.True(Behind() > 0.99f, $"settled behind the car, {Behind():0.00}");

        scene.World.Input.SetScriptedAxis("Look", 1);
        scene.Game.Seconds(1);
        Assert.True(Behind() < 0.2f, $"swung round beside the car, {Behind():0.00}");

        // The scripted value is taken away, which stands for letting go; three seconds are then
        // allowed for the view to come back.
        scene.World.Input.ClearScriptedAxis("Look");
        scene.Game.Seconds(3);
        Assert.True(Behind() > 0.98f, $"back behind the car, {Behind():0.00}");
    }

    /// <summary>How far behind and above the vehicle the chase camera sits once it has settled.</summary>
    private static (float Back, float Up) SettledCamera(int vehicle)
    {
        // The vehicle is chosen in the preferences before the level loads, because the level picks
        // its vehicle up from there.
        using var scene = GameScene.Load(1, prefs => prefs.SetInt(ProgressKeys.EnableCars, vehicle)).Playing();
        scene.Game.Seconds(2);
        var car = scene.Vehicle.Transform;
        var offset = scene.Object("MainCamera").Transform.Position - car.Position;
        var flat = new Vector3(offset.X, 0, offset.Z);
        return (flat.Length(), offset.Y);
    }
}
