/*
 * Builds each vehicle from its content template and compares the drawn model with the values the
 * physics uses. Build places the vehicle in the world of an unbooted game, and no frame is
 * stepped, so the positions read are those the template gives. ModelBox measures the drawn body
 * without its wheels, and both the chassis test and the lights test take their limits from it. In
 * these coordinates +Z is the front, +X the left and Y = 0 the ground under the wheels.
 */
using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Tests.Vehicles;

/// <summary>Each drivable vehicle's generated body sits on its physics: the chassis box, the wheels, the lights.</summary>
public sealed class VehicleModelTests : IDisposable
{
    private readonly TestGame _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Vehicles => new() { "01", "02", "03", "04", "05", "06", "07", "08", "09", "10" };

    private SceneObject Build(string number)
    {
        var content = _game.World.Content;
        return content.Build(_game.World, content.Template($"vehicles/vehicle{number}"), null);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_model_fills_the_chassis_box_and_stays_inside_it(string number)
    {
        var car = Build(number);
        var box = car.GetComponent<BoxCollider>()!;
        Assert.NotNull(car.Find("Model/Body")!.GetComponent<MeshRenderer>()!.model);

        // Model bounds and collider box are compared as they come, with no conversion between
        // frames, so the check relies on the car being built unmoved and unrotated.
        var (low, high) = ModelBox(car.Find("Model")!);
        Vector3 boxLow = box.center - box.size / 2, boxHigh = box.center + box.size / 2;
        // Mirrors may stand out of the box at the sides; nothing else leaves it by more than a few centimetres.
        Assert.InRange(high.X, boxHigh.X - 0.05f, boxHigh.X + 0.15f);
        Assert.InRange(low.X, boxLow.X - 0.15f, boxLow.X + 0.05f);
        // The top may fall 5 cm short of the box but rise only 2 cm above it: a box top of 1.50
        // accepts 1.45 to 1.52. The underside is not checked.
        Assert.InRange(high.Y, boxHigh.Y - 0.05f, boxHigh.Y + 0.02f);
        Assert.InRange(high.Z, boxHigh.Z - 0.05f, boxHigh.Z + 0.02f);
        Assert.InRange(low.Z, boxLow.Z - 0.02f, boxLow.Z + 0.05f);
    }

    /// <summary>The box round everything the model draws but its wheels (the physics places those) and a spare.</summary>
    private static (Vector3 Low, Vector3 High) ModelBox(SceneObject model)
    {
        // The extremes start inverted so that the first part measured replaces both. If no part
        // counts, they stay that way and the range checks fail.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var part in model.Children)
        {
            // Only direct children of the model are visited. Those without a renderer draw
            // nothing, and the name test drops the spare along with the road wheels.
            if (part.GetComponent<MeshRenderer>() is not { } renderer || part.Name.Contains("Wheel")) continue;
            var (centre, size) = renderer.Bounds;
            low = Vector3.Min(low, centre - size / 2);
            high = Vector3.Max(high, centre + size / 2);
        }
        return (low, high);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_wheel_turns_in_an_arch_of_the_body_and_is_drawn_at_the_size_it_rolls_at(string number)
    {
        var car = Build(number);
        var controller = car.GetComponent<VehicleController>()!;
        // Single throws unless the body has exactly one loft piece, so the arches always come from
        // one place.
        var loft = car.Find("Model/Body")!.GetComponent<MeshRenderer>()!.model!.Pieces.OfType<LoftPiece>().Single();

        foreach (var wheel in new[] { controller.wheelFrontLeft, controller.wheelFrontRight, controller.wheelRearLeft, controller.wheelRearRight })
        {
            var at = wheel!.Transform.Position;
            var look = wheel.GetComponent<MeshRenderer>()!;
            // Half the drawn height is the drawn radius, compared to two decimals. The next check
            // puts the hub at that same height, so the tyre just touches the ground.
            Assert.Equal(controller.wheelRadius, look.Bounds.Size.Y / 2, 2);
            Assert.Equal(controller.wheelRadius, at.Y, 2);
            // An arch packs three numbers into a vector: X is its place along the car, matched
            // with the wheel's Z, Y its height and Z its radius. A wheel of radius 0.35 needs an
            // arch of at least 0.39. An arch has no side, so both wheels of an axle can match the
            // same one.
            Assert.Contains(loft.arches, arch =>
                MathF.Abs(arch.X - at.Z) < 0.05f && MathF.Abs(arch.Y - at.Y) < 0.05f && arch.Z >= controller.wheelRadius + 0.04f);
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_lights_are_named_for_what_they_are_and_sit_at_the_right_end(string number)
    {
        var car = Build(number);
        var (low, high) = ModelBox(car.Find("Model")!);
        // Vehicle 10 also carries beacons. They must exist and mirror each other, but no rule ties
        // them to the front or the rear.
        string[] lights = number == "10"
            ? ["HeadlightL", "HeadlightR", "BrakeLightL", "BrakeLightR", "ReverseLightL", "ReverseLightR", "BeaconL", "BeaconR"]
            : ["HeadlightL", "HeadlightR", "BrakeLightL", "BrakeLightR", "ReverseLightL", "ReverseLightR"];

        foreach (var name in lights)
        {
            var light = car.Find($"Model/{name}");
            Assert.True(light is not null, $"vehicle {number} has no {name}");
            var at = light.Transform.Position;
            if (name.StartsWith("Headlight")) Assert.InRange(at.Z, high.Z - 0.12f, high.Z);
            if (name.StartsWith("BrakeLight") || name.StartsWith("ReverseLight")) Assert.InRange(at.Z, low.Z, low.Z + 0.12f);
            // The left lights are on the left (+X), and each pair mirrors the other.
            if (name.EndsWith('L')) Assert.Equal(-at.X, car.Find($"Model/{name[..^1]}R")!.Transform.Position.X, 3);
            // Mirroring alone would also hold for a pair with its sides swapped, or with both
            // lights on the centre line, so the sign is checked too.
            if (name.EndsWith('L')) Assert.True(at.X > 0);
        }
        Assert.Null(car.Find("Model/TaillightL"));
    }
}
