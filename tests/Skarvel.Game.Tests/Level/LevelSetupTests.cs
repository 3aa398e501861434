/*
 * Checks what loading the gameplay scene puts into the world: the level, the chosen vehicle on its
 * start point, the statement text and the objectives. The vehicle index is written to the
 * preferences before the scene loads, because the setup reads it while creating the vehicle. The
 * last test compares world-space boxes to show that the vehicle does not begin inside something
 * that would end the run.
 */
using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Platform.Physics;

namespace Skarvel.Game.Tests.Level;

public sealed class LevelSetupTests
{
    /// <summary>
    /// Levels count from 1 but vehicle indexes from 0, so index 4 gives Vehicle05. With no level
    /// chosen, the scene comes up on level 4.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "Level04", "Vehicle01")]
    [InlineData(1, 0, "Level01", "Vehicle01")]
    [InlineData(10, 9, "Level10", "Vehicle10")]
    [InlineData(8, 4, "Level08", "Vehicle05")]
    public void The_level_and_the_chosen_vehicle_are_created_at_the_level_start(int? level, int vehicle, string content, string car)
    {
        using var scene = GameScene.Load(level, p => p.SetInt(ProgressKeys.EnableCars, vehicle));
        var setup = scene.Find<LevelHandler>();
        Assert.Equal(content, setup.selectedlevel.Name);
        Assert.Equal(Vector3.Zero, setup.selectedlevel.Transform.Position);
        Assert.Equal(car, scene.Vehicle.Name);
        var startPoint = setup.selectedlevel.Find("StartPoint")!.Transform;
        // startpos is indexed from 0, so level 8 is found at 7, and a null level at 3.
        Assert.Same(startPoint.Owner, setup.startpos[(level ?? 4) - 1]);
        Assert.Equal(startPoint.Position, scene.Vehicle.Transform.Position);
        Assert.Equal(startPoint.Rotation, scene.Vehicle.Transform.Rotation);
    }

    [Fact]
    public void A_vehicle_index_out_of_range_creates_no_vehicle()
    {
        // Index 9 is Vehicle10, so 10 is one past it. The level must still be created without a
        // vehicle.
        using var scene = GameScene.Load(1, p => p.SetInt(ProgressKeys.EnableCars, 10));
        Assert.Null(scene.World.FindWithTag("Player"));
        Assert.NotNull(scene.World.FindByName("Level01"));
    }

    [Fact]
    public void The_statement_is_written_and_the_car_can_be_put_back_on_its_start()
    {
        using var scene = GameScene.Load(2).Playing();
        Assert.Equal(LevelHandler.Statement, scene.Object("textStatment").GetComponent<Platform.UI.Text>()!.text);
        var start = scene.Object("StartPoint").Transform;
        // Moves the car off its start first; otherwise the check would pass even if spawncar did
        // nothing.
        scene.Vehicle.Place(new Vector3(5, 0, 5), Quaternion.Identity);
        scene.Find<LevelHandler>().spawncar();
        Assert.Equal(start.Position, scene.Vehicle.Transform.Position);
    }

    public static TheoryData<int> DrivingLevels() => [.. Campaign.DrivingLevels()];

    [Theory]
    [MemberData(nameof(DrivingLevels))]
    public void Every_level_starts_clear_of_danger_and_asks_for_at_least_one_slot(int level)
    {
        using var scene = GameScene.Load(level);
        scene.Game.Frames(1);
        // Objective entries wrap at ten: level 3 reads entry 3 and level 10 reads entry 0.
        var objectives = scene.Objectives.AllObjectives[level % 10].All;
        // The length is tested as well because All is true for an empty array, which would let an
        // objective without slots pass.
        Assert.Contains(objectives, o => o.type == ObjectiveTypes.Kill && o.AsociatedObjects.Length > 0
            && o.AsociatedObjects.All(a => a.AObject.Tag == "success"));

        var car = Box(scene.Vehicle.GetComponent<BoxCollider>()!);
        foreach (var danger in scene.World.AllObjects().Where(o => o.Tag is "damage" or "planehit" && o.ActiveInHierarchy))
        {
            // A danger without a box collider stops the test with its path instead of being passed
            // over unchecked.
            var box = Box(danger.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"{danger.Path} has no box collider"));
            Assert.False(Overlap(car, box), $"level {level}: the vehicle starts inside {danger.Path}");
        }
    }

    /// <summary>World-space bounds of a box collider.</summary>
    private static (Vector3 Min, Vector3 Max) Box(BoxCollider collider)
    {
        var m = collider.Transform.WorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // The three low bits of i choose the side on x, y and z: i = 5 gives +x, -y, +z. For a
        // turned collider the result is the upright box around it, larger than the collider
        // itself, so the check errs towards reporting an overlap.
        for (int i = 0; i < 8; i++)
        {
            var corner = collider.center + collider.size * new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>
    /// Boxes overlap only if they do so on all three axes. The comparisons are strict, so faces
    /// that merely touch do not count.
    /// </summary>
    private static bool Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;
}
