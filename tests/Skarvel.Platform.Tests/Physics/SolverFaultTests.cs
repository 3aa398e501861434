/*
 * Gives the physics sizes, masses and motions that are infinite, NaN or far too large. The first
 * two tests go through the vehicle rig and expect one log line naming the object while a car
 * nearby stays at its normal height. The last works on a body directly and expects the bad values
 * to change nothing.
 */
using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Tests.Vehicles;

namespace Skarvel.Platform.Tests.Physics;

/// <summary>What the solver cannot take is refused or undone; the world keeps stepping.</summary>
public sealed class SolverFaultTests
{
    [Theory]
    [InlineData(1e9f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_collider_the_solver_cannot_take_is_left_out_with_one_line_and_the_world_plays_on(float size)
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        rig.AddBox("Huge", new Vector3(0f, 0f, 50f), new Vector3(size));

        rig.Run(1f);

        // A full second of frames has run, so a single line also shows that the refusal is not
        // logged again on every frame.
        var line = Assert.Single(rig.World.Log.Lines);
        Assert.StartsWith("physics: Huge has a BoxCollider the simulation cannot take (", line);
        Assert.InRange(car.Transform.Position.Y, 0.4f, 0.7f);
    }

    [Fact]
    public void A_body_the_solver_cannot_take_is_left_out_with_one_line_and_the_world_plays_on()
    {
        using var rig = new VehicleRig();
        var car = rig.AddCar(Vector3.Zero);
        var broken = rig.AddBox("Weightless", new Vector3(0f, 2f, 40f), Vector3.One);
        // The mass is set before the first frame, so the simulation meets the body already broken.
        broken.AddComponent<Body>().mass = float.NaN;

        rig.Run(1f);

        var line = Assert.Single(rig.World.Log.Lines);
        Assert.StartsWith("physics: Weightless has a Body the simulation cannot take (", line);
        Assert.InRange(car.Transform.Position.Y, 0.4f, 0.7f);
    }

    [Fact]
    public void Non_finite_pushes_and_speeds_are_refused_so_the_body_keeps_its_state()
    {
        using var f = new PhysicsFixture();
        var box = f.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        // The box settles first, so that later movement can only come from a bad value that got
        // through.
        for (int i = 0; i < 30; i++) f.World.Step(PhysicsFixture.Frame);

        box.AddForce(new Vector3(float.NaN, 0f, 0f));
        // Here the force is finite and the point of application is not, so both arguments have to
        // be checked.
        box.AddForce(Vector3.UnitX, new Vector3(0f, float.PositiveInfinity, 0f));
        box.AddImpulse(new Vector3(0f, float.NegativeInfinity, 0f));
        box.Velocity = new Vector3(float.NaN);
        box.AngularVelocity = new Vector3(float.NaN);
        box.Position = new Vector3(float.NaN);
        box.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f);
        for (int i = 0; i < 30; i++) f.World.Step(PhysicsFixture.Frame);

        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.01f);
        Assert.True(float.IsFinite(box.Rotation.W));
    }
}
