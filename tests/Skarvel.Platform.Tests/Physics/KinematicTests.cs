/*
 * Checks what switching a body between dynamic and kinematic does to its motion. A fresh fixture
 * world is built in each test, IsKinematic is set directly, and fixed frames are then run to see
 * whether the body stays, blocks or falls. The static floor must refuse the switch with an
 * exception.
 */
using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class KinematicTests
{
    [Fact]
    public void Freezing_a_moving_body_stops_it_where_it_is()
    {
        using var fixture = new PhysicsFixture();
        var car = fixture.DynamicBox("car", new(0f, 3f, 0f));
        car.Velocity = new Vector3(8f, 2f, 0f);
        car.AngularVelocity = new Vector3(0f, 3f, 0f);
        fixture.Run(0.2f);

        car.IsKinematic = true;
        // The position is read after the freeze and before the next frames, so the exact
        // comparison below catches even a tiny drift.
        var frozenAt = car.Position;
        fixture.Run(1f);

        Assert.Equal(Vector3.Zero, car.Velocity);
        Assert.Equal(Vector3.Zero, car.AngularVelocity);
        Assert.Equal(frozenAt, car.Position);
    }

    [Fact]
    public void Frozen_body_still_blocks_a_dynamic_one_and_is_not_moved_by_it()
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        var wall = fixture.DynamicBox("wall", new(3f, 2f, 0f), new Vector3(1f, 4f, 4f));
        wall.IsKinematic = true;
        var crate = fixture.DynamicBox("crate", new(0f, 2f, 0f), mass: 50f);
        crate.Velocity = new Vector3(6f, 0f, 0f);

        fixture.Run(2f);

        // The wall's near face is at 2.5 and the crate's half width is 0.5, so contact stops its
        // centre at 2; the extra 0.05 allows for slight sinking in.
        Assert.True(crate.Position.X < 2.05f, $"crate went through to {crate.Position}");
        Assert.Equal(new Vector3(3f, 2f, 0f), wall.Position);
        Assert.Contains(fixture.ContactsBegan, e => e.Self == crate.Colliders[0] && e.Other == wall.Colliders[0]);
    }

    [Fact]
    public void Unfrozen_body_falls_again()
    {
        using var fixture = new PhysicsFixture();
        var car = fixture.DynamicBox("car", new(0f, 5f, 0f));
        car.IsKinematic = true;
        fixture.Run(0.5f);

        car.IsKinematic = false;
        fixture.Run(0.5f);

        Assert.True(car.Position.Y < 4f, $"still at {car.Position}");
    }

    [Fact]
    public void Static_body_cannot_be_made_kinematic()
    {
        using var fixture = new PhysicsFixture();

        Assert.Throws<InvalidOperationException>(() => fixture.Ground.IsKinematic = true);
    }
}
