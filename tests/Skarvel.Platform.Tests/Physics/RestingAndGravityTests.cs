/*
 * Checks how bodies fall, settle and react to gravity. The resting tests drop a shape from y = 3,
 * run 3 seconds and compare its height with the shape's own lower extent. The gravity tests change
 * the world's vector or a body's UseGravity and look at the speed or height that follows.
 */
using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class RestingAndGravityTests
{
    public enum ShapeKind { Box, Sphere, Capsule }

    [Theory]
    [InlineData(ShapeKind.Box, 0.5f)]      // unit cube
    [InlineData(ShapeKind.Sphere, 0.4f)]   // radius 0.4
    [InlineData(ShapeKind.Capsule, 1f)]    // radius 0.3, height 2
    public void Falling_body_comes_to_rest_on_the_ground(ShapeKind kind, float restingHeight)
    {
        using var fixture = new PhysicsFixture();
        var body = fixture.World.CreateBody("body", new(0f, 3f, 0f), Quaternion.Identity, 2f, isKinematic: false);
        // The returned collider is not needed; the last arm serves the capsule, whose height of 2
        // includes its round ends, so it rests at 1.
        _ = kind switch
        {
            ShapeKind.Box => body.AddBox("body", Vector3.One, Vector3.Zero, false),
            ShapeKind.Sphere => body.AddSphere("body", 0.4f, Vector3.Zero, false),
            _ => body.AddCapsule("body", 0.3f, 2f, Vector3.Zero, false),
        };

        fixture.Run(3f);

        Assert.Equal(restingHeight, body.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void Collider_offset_from_the_body_rests_on_its_own_bottom()
    {
        using var fixture = new PhysicsFixture();
        var body = fixture.World.CreateBody("car", new(0f, 3f, 0f), Quaternion.Identity, 1f, isKinematic: false);
        // The box sits above the body's origin, so a tilt would swing the origin sideways and
        // upwards; frozen rotation keeps it straight below.
        body.Constraints = BodyConstraints.FreezeRotation;
        body.AddBox("car", new(2f, 0.5f, 4f), new(0f, 0.75f, 0f), false);

        fixture.Run(3f);

        // Box bottom is 0.5 above the body origin.
        Assert.Equal(-0.5f, body.Position.Y, 0.03f);
    }

    [Theory]
    [InlineData(0f, -9.81f, 0f)]
    [InlineData(0f, -3f, 0f)]
    [InlineData(4f, 0f, 0f)]
    public void Free_fall_follows_the_world_gravity(float x, float y, float z)
    {
        using var fixture = new PhysicsFixture();
        var gravity = new Vector3(x, y, z);
        fixture.World.Gravity = gravity;
        var body = fixture.DynamicBox("box", new(0f, 20f, 0f));

        fixture.Run(1f);

        // After one second the velocity equals the gravity vector in number. The 0.1 leaves room
        // for stepping and damping, and from y = 20 the box does not reach the floor.
        Assert.True(Vector3.Distance(gravity, body.Velocity) < 0.1f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void Gravity_change_reaches_a_body_asleep_on_the_ground()
    {
        using var fixture = new PhysicsFixture();
        var body = fixture.DynamicBox("box", new(0f, 0.5f, 0f));
        // The box starts at its resting height, so these 3 seconds are there to let it fall
        // asleep.
        fixture.Run(3f);

        fixture.World.Gravity = new Vector3(0f, 5f, 0f);
        fixture.Run(1f);

        // An upward pull of 5 for one second lifts the box about 2.5, to around y = 3; a body left
        // asleep would stay at 0.5.
        Assert.True(body.Position.Y > 2f, $"still at {body.Position}");
    }

    [Fact]
    public void Body_without_gravity_floats()
    {
        using var fixture = new PhysicsFixture();
        var body = fixture.DynamicBox("box", new(0f, 5f, 0f));
        body.UseGravity = false;

        fixture.Run(1f);

        Assert.Equal(5f, body.Position.Y, 0.001f);
    }
}
