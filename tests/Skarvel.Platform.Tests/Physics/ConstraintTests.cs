/*
 * Checks that a body's frozen axes stay still while its free ones go on moving. Each test sets
 * Constraints on a box in a fresh PhysicsFixture, pushes it or lets it fall, and compares
 * position, rotation and velocity afterwards. Gravity is switched off where a fall would only blur
 * the result.
 */
using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class ConstraintTests
{
    [Fact]
    public void Frozen_rotation_ignores_an_off_centre_push()
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        var box = fixture.DynamicBox("box", new(0f, 5f, 0f));
        box.Constraints = BodyConstraints.FreezeRotation;

        // The push acts 0.5 to the side of the centre and 0.5 above it, so a box free to turn
        // would start to spin.
        box.AddImpulse(new(0f, 0f, 3f), atWorldPoint: new(0.5f, 5.5f, 0f));
        fixture.Run(0.5f);

        Assert.Equal(Quaternion.Identity, box.Rotation);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);
        Assert.Equal(3f, box.Velocity.Z, 0.01f);
    }

    [Theory]
    [InlineData(BodyConstraints.FreezeRotationX, 0)]
    [InlineData(BodyConstraints.FreezeRotationY, 1)]
    [InlineData(BodyConstraints.FreezeRotationZ, 2)]
    public void Each_frozen_rotation_axis_keeps_only_its_own_spin_still(BodyConstraints frozen, int axis)
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        var box = fixture.DynamicBox("box", new(0f, 5f, 0f));
        box.Constraints = frozen;

        box.AngularVelocity = new Vector3(1f, 2f, 3f);

        // No step runs between writing and reading, so the frozen component must already be gone
        // when the velocity is set.
        var spin = box.AngularVelocity;
        for (var i = 0; i < 3; i++)
        {
            if (i == axis) Assert.Equal(0f, spin[i]);
            else Assert.NotEqual(0f, spin[i]);
        }
    }

    [Fact]
    public void Frozen_height_holds_against_gravity_while_other_axes_move()
    {
        using var fixture = new PhysicsFixture();
        var box = fixture.DynamicBox("box", new(0f, 5f, 0f));
        box.Constraints = BodyConstraints.FreezePositionY;
        box.Velocity = new Vector3(2f, 0f, 0f);

        fixture.Run(1f);

        Assert.Equal(5f, box.Position.Y, 0.001f);
        // Unhindered, the box covers 2 m in the second; 1.5 leaves room for damping.
        Assert.True(box.Position.X > 1.5f, $"did not slide: {box.Position}");
    }

    [Fact]
    public void Clearing_every_constraint_lets_the_body_fall_and_turn()
    {
        using var fixture = new PhysicsFixture();
        var box = fixture.DynamicBox("box", new(0f, 5f, 0f));
        box.Constraints = BodyConstraints.FreezeAll;
        fixture.Run(0.5f);
        Assert.Equal(5f, box.Position.Y, 0.001f);

        box.Constraints = BodyConstraints.None;
        box.AngularVelocity = new Vector3(0f, 2f, 0f);
        fixture.Run(0.5f);

        // Half a second of free fall is about 1.2 m, which takes the box from 5 to about 3.8.
        Assert.True(box.Position.Y < 4f, $"still at {box.Position}");
        Assert.NotEqual(Quaternion.Identity, box.Rotation);
    }
}
