/*
 * Times a whole fixed step and, apart from it, a single ray. Setup builds the world, hooks
 * DriveCar to BeforeFixedStep and runs 60 steps, about two seconds, so that measuring starts with
 * the car on its springs. FixedStep then steps the world and DriveCar pushes the car from inside
 * that step, so the car's position carries over from one measured call to the next.
 */
using Skarvel.Platform.Scenes;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarvel.Platform.Physics;

namespace Skarvel.Bench;

/// <summary>
/// One level's worth of physics: a car held up by four suspension rays, driving among 200 static
/// boxes on a wide floor, stepped at the game's 30 Hz.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float StepLength = 0.0334f;
    private const float SuspensionLength = 0.6f;
    private const float Stiffness = 40000f;
    private const float Damping = 4000f;
    private const float DriveForce = 3000f;
    private const float GridHalfWidth = 60f;

    private static readonly Vector3[] WheelTops =
    [
        new(-0.8f, -0.2f, 1.4f), new(0.8f, -0.2f, 1.4f),
        new(-0.8f, -0.2f, -1.4f), new(0.8f, -0.2f, -1.4f),
    ];

    /// <summary>
    /// The x of 0 lies midway between the columns at -3 and 3, so the lane is clear. From this
    /// height the wheel tops are at 0.7 and the rays end 0.1 above the ground: the car drops a
    /// little before its springs catch it.
    /// </summary>
    private static readonly Vector3 CarStart = new(0f, 0.9f, -GridHalfWidth);

    private PhysicsWorld _world = null!;
    private PhysicsBody _car = null!;
    private Func<PhysicsCollider, bool> _notTheCar = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld { FixedTimeStep = StepLength };
        var ground = _world.CreateBody("ground", new(0f, -0.5f, 0f), Quaternion.Identity, 1f, false, isStatic: true);
        ground.AddBox("ground", new(400f, 1f, 400f), Vector3.Zero, false);

        for (var row = 0; row < 10; row++)
        {
            for (var column = 0; column < 20; column++)
            {
                var position = new Vector3(-57f + column * 6f, 0.75f, -54f + row * 12f);
                var rotation = Quaternion.CreateFromAxisAngle(Axes.Up, (row * 20 + column) * 0.37f);
                var cone = _world.CreateBody("cone", position, rotation, 1f, false, isStatic: true);
                cone.AddBox("cone", new(1f, 1.5f, 1f), Vector3.Zero, false);
            }
        }

        _car = _world.CreateBody("car", CarStart, Quaternion.Identity, 1200f, false);
        _car.AddBox("chassis", new(1.8f, 0.6f, 4.2f), Vector3.Zero, false);
        _car.AddBox("cabin", new(1.6f, 0.6f, 2f), new(0f, 0.6f, -0.3f), false);
        // The wheel tops lie inside the chassis box, so without this filter a ray could hit the
        // car itself. It is kept in a field so that casting a ray creates no delegate.
        _notTheCar = collider => collider.Body != _car;
        _world.BeforeFixedStep += DriveCar;

        for (var i = 0; i < 60; i++) FixedStep();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "one fixed step, car with 4 suspension rays, 200 static boxes")]
    public int FixedStep() => _world.Step(StepLength);

    [Benchmark(Description = "one suspension ray")]
    public bool SuspensionRay() =>
        _world.Raycast(_car.Position + WheelTops[0], -Axes.Up, SuspensionLength, out _, _notTheCar);

    private void DriveCar(float stepLength)
    {
        // Drives up the lane between two columns; back to the start when it leaves the field.
        if (_car.Position.Z > GridHalfWidth)
        {
            // Both velocities are cleared as well, so the new lap starts from rest like the first.
            _car.Position = CarStart;
            _car.Rotation = Quaternion.Identity;
            _car.Velocity = Vector3.Zero;
            _car.AngularVelocity = Vector3.Zero;
        }

        var up = Vector3.Transform(Axes.Up, _car.Rotation);
        foreach (var wheelTop in WheelTops)
        {
            var top = _car.Position + Vector3.Transform(wheelTop, _car.Rotation);
            if (!_world.Raycast(top, -up, SuspensionLength, out var hit, _notTheCar)) continue;

            var compression = SuspensionLength - hit.Distance;
            var closingSpeed = Vector3.Dot(_car.GetPointVelocity(top), up);
            // Closing speed is positive while the car rises. Compressed by 0.1 at rest, a spring
            // pushes with 4000; rising at 1 it pushes with 0. The floor at 0 keeps a fast-rising
            // car from being pulled down.
            var push = Math.Max(0f, Stiffness * compression - Damping * closingSpeed);
            _car.AddForce(up * push, top);
        }
        _car.AddForce(Vector3.Transform(Vector3.UnitZ, _car.Rotation) * DriveForce);
    }
}
