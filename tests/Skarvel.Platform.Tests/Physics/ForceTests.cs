/*
 * Checks how forces, impulses, spin and damping change a body's motion. Each test puts one box in
 * a PhysicsFixture, mostly without gravity so that only the tested effect acts, and compares the
 * result with the formula for it.
 */
using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class ForceTests
{
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(4f, 10f)]
    [InlineData(800f, 4000f)]
    public void Steady_force_accelerates_by_force_over_mass(float mass, float force)
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        var body = fixture.DynamicBox("body", new(0f, 5f, 0f), mass: mass);
        body.LinearDamping = 0f;
        // Adding the force before each fixed step keeps it steady for the whole second.
        fixture.World.BeforeFixedStep += _ => body.AddForce(new(force, 0f, 0f));

        fixture.Run(1f);

        // The tolerance is 5 % of the expected speed: 4000 N on 800 kg gives 5 m/s after one
        // second, give or take 0.25.
        Assert.Equal(force / mass, body.Velocity.X, 0.05f * force / mass);
    }

    [Fact]
    public void Force_off_the_centre_also_turns_the_body()
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        var body = fixture.DynamicBox("body", new(0f, 5f, 0f));

        body.AddForce(new(0f, 0f, 60f), atWorldPoint: new(0.5f, 5f, 0f));
        fixture.World.Step(PhysicsFixture.Frame);

        // Pushed along +Z at +X of the centre: it turns about −Y.
        Assert.True(body.AngularVelocity.Y < -0.5f, $"spin {body.AngularVelocity}");
        // Acting off the centre must not cost the push its effect on the body's straight motion.
        Assert.True(body.Velocity.Z > 0.5f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void Point_velocity_adds_the_spin_of_the_body()
    {
        using var fixture = new PhysicsFixture();
        var body = fixture.DynamicBox("body", new(0f, 5f, 0f));
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);

        var rim = body.GetPointVelocity(new(0f, 5f, 1f));

        // The spin adds ω × r: (0, 2, 0) × (0, 0, 1) = (2, 0, 0), on top of the body's own (1, 0,
        // 0).
        Assert.Equal(new Vector3(3f, 0f, 0f), rim);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.0334f)]
    public void Damping_fades_velocity_per_second_whatever_the_step(float step)
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        fixture.World.FixedTimeStep = step;
        var body = fixture.DynamicBox("body", new(0f, 5f, 0f));
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        fixture.Run(1f);

        // After one second at damping 1 the speed is 10 / e, about 3.68, and both step lengths
        // must land within 0.2 of it.
        Assert.Equal(10f * MathF.Exp(-1f), body.Velocity.X, 0.2f);
    }

    [Fact]
    public void Forces_do_not_move_a_kinematic_body()
    {
        using var fixture = new PhysicsFixture();
        var body = fixture.DynamicBox("body", new(0f, 5f, 0f));
        body.IsKinematic = true;

        body.AddForce(new(100f, 0f, 0f));
        body.AddImpulse(new(100f, 0f, 0f));
        fixture.Run(0.5f);

        // Gravity is left on here, so the unchanged position shows that it does not move a
        // kinematic body either.
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Position);
    }
}
