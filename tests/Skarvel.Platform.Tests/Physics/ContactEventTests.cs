/*
 * Checks the events the physics world raises when colliders begin and stop touching. A touch is
 * reported twice, once with each collider as Self, and PhysicsFixture gathers the events in
 * ContactsBegan and ContactsEnded while the simulation runs. The tests cover the data of an event,
 * sliding contact, separation, bodies with several colliders, and a handler that destroys a body
 * during delivery.
 */
using Skarvel.Platform.Scenes;
using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void Landing_box_begins_one_contact_seen_from_each_side()
    {
        using var fixture = new PhysicsFixture();
        var box = fixture.DynamicBox("box", new(0f, 2.5f, 0f));
        var boxCollider = box.Colliders[0];
        var ground = fixture.GroundCollider;

        fixture.Run(2f);

        Assert.Equal(2, fixture.ContactsBegan.Count);
        var fromBox = Assert.Single(fixture.ContactsBegan, e => e.Self == boxCollider);
        var fromGround = Assert.Single(fixture.ContactsBegan, e => e.Self == ground);
        Assert.Equal(ground, fromBox.Other);
        Assert.Equal(boxCollider, fromGround.Other);

        // The normal points from Other towards Self: up for the box resting on the ground, and
        // down for the ground.
        Assert.True(Vector3.Distance(Axes.Up, fromBox.Normal) < 0.01f, $"normal {fromBox.Normal}");
        Assert.Equal(-fromBox.Normal, fromGround.Normal);
        Assert.Equal(0f, fromBox.Point.Y, 0.05f);
        Assert.True(MathF.Abs(fromBox.Point.X) < 0.6f && MathF.Abs(fromBox.Point.Z) < 0.6f, $"point {fromBox.Point}");
        // Dropped 2 m: it meets the floor at about sqrt(2 g h).
        Assert.Equal(MathF.Sqrt(2f * 9.81f * 2f), fromBox.RelativeSpeed, 0.5f);
        Assert.Empty(fixture.ContactsEnded);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(1000f)]
    public void A_box_pressed_against_a_wall_as_it_slides_along_touches_it(float press)
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        // The wall is 1 thick and centred at x = -1.5, so its near face lies at x = -1. It runs
        // from z = 0 to 40, long enough for a box sliding at 4 m/s for 3 seconds.
        var wall = fixture.World.CreateBody("wall", new(-1.5f, 3f, 20f), Quaternion.Identity, 1f, isKinematic: false, isStatic: true);
        var wallCollider = wall.AddBox("wall", new(1f, 4f, 40f), Vector3.Zero, false);
        var box = fixture.DynamicBox("box", new(0f, 3f, 0f), mass: 100f);
        box.Velocity = new Vector3(-0.5f, 0f, 4f);
        // The force is added anew before each fixed step, so the pressure lasts the whole run. On
        // 100 kg the two cases give 0.1 and 10 m/s².
        fixture.World.BeforeFixedStep += _ => box.AddForce(new Vector3(-press, 0f, 0f));

        fixture.Run(3f);

        // A box half a metre deep from centre to side touches the wall at x = -0.5; the two bounds
        // allow 0.05 of sinking in and 0.1 of gap.
        Assert.True(box.Position.X > -0.55f, $"the box went into the wall to {box.Position}");
        Assert.True(box.Position.X < -0.4f, $"the box never reached the wall: {box.Position}");
        Assert.Contains(fixture.ContactsBegan, e => e.Self == box.Colliders[0] && e.Other == wallCollider);
    }

    [Fact]
    public void Lifting_a_resting_box_ends_its_contact_on_both_sides()
    {
        using var fixture = new PhysicsFixture();
        var box = fixture.DynamicBox("box", new(0f, 0.6f, 0f));
        fixture.Run(2f);
        Assert.Equal(2, fixture.ContactsBegan.Count);

        box.Position = new Vector3(0f, 10f, 0f);
        // One step after the jump must be enough to report the end of the contact.
        fixture.World.Step(PhysicsFixture.Frame);

        Assert.Equal(2, fixture.ContactsEnded.Count);
        Assert.Contains(fixture.ContactsEnded, e => e.Self == box.Colliders[0] && e.Other == fixture.GroundCollider);
        Assert.Contains(fixture.ContactsEnded, e => e.Self == fixture.GroundCollider && e.Other == box.Colliders[0]);
    }

    [Fact]
    public void Contact_names_the_collider_of_a_compound_body_that_touched()
    {
        using var fixture = new PhysicsFixture();
        var car = fixture.World.CreateBody("car", new(0f, 2f, 0f), Quaternion.Identity, 800f, isKinematic: false);
        // The chassis reaches 0.3 below the body's centre, while the cabin starts 0.3 above it, so
        // a level landing can touch the ground with the chassis only.
        var chassis = car.AddBox("chassis", new(2f, 0.6f, 4f), Vector3.Zero, false);
        car.AddBox("cabin", new(1.6f, 0.8f, 2f), new(0f, 0.7f, 0f), false);

        fixture.Run(2f);

        var contact = Assert.Single(fixture.ContactsBegan, e => e.Other == fixture.GroundCollider);
        Assert.Same(chassis, contact.Self);
        Assert.Equal("chassis", contact.Self.Owner);
    }

    [Fact]
    public void Destroying_a_body_inside_a_handler_drops_its_pending_events()
    {
        using var fixture = new PhysicsFixture();
        var box = fixture.DynamicBox("box", new(0f, 1f, 0f));
        var delivered = 0;
        fixture.World.ContactBegan += _ =>
        {
            delivered++;
            fixture.World.DestroyBody(box);
        };

        fixture.Run(1f);

        // The landing has two events to deliver, one for each side. The first call destroys the
        // box, so the second must be dropped, or the count would be 2.
        Assert.Equal(1, delivered);
        Assert.True(box.IsDestroyed);
        Assert.Empty(fixture.ContactsEnded);
    }
}
