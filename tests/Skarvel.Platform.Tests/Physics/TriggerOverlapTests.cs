/*
 * Checks when trigger zones report bodies entering and leaving. The fixture logs each begin and
 * end while bodies fly through, are driven in, sleep inside or have the zone switched off around
 * them. The tests then compare the logs with the expected events, in which the trigger comes first
 * and the other collider second.
 */
using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class TriggerOverlapTests
{
    [Fact]
    public void Body_passing_through_a_zone_enters_and_leaves_it_without_being_pushed()
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        var zone = fixture.Zone(new(5f, 2f, 0f), new(2f, 2f, 2f));
        var ball = fixture.World.CreateBody("ball", new(0f, 2f, 0f), Quaternion.Identity, 1f, isKinematic: false);
        var ballCollider = ball.AddSphere("ball", 0.5f, Vector3.Zero, false);
        // Without damping or gravity the speed stays at 5, which the position ranges and the final
        // velocity check depend on.
        ball.LinearDamping = 0f;
        ball.Velocity = new Vector3(5f, 0f, 0f);
        var xAtEntry = float.NaN;
        var xAtExit = float.NaN;
        // The handlers read the ball's position at the moment of the event, as it has moved on by
        // the time the run ends.
        fixture.World.OverlapBegan += _ => xAtEntry = ball.Position.X;
        fixture.World.OverlapEnded += _ => xAtExit = ball.Position.X;

        fixture.Run(2f);

        var entered = Assert.Single(fixture.OverlapsBegan);
        Assert.Equal(new OverlapEvent(zone, ballCollider), entered);
        Assert.Equal(new OverlapEvent(zone, ballCollider), Assert.Single(fixture.OverlapsEnded));
        // Zone spans x 4..6 and the ball's radius is 0.5: it meets the zone at 3.5 and leaves at 6.5.
        // Overlaps are tested where the step starts, so they are seen up to two steps' travel later.
        const float twoSteps = 2f * 5f / 60f;
        Assert.InRange(xAtEntry, 3.5f, 3.5f + twoSteps);
        Assert.InRange(xAtExit, 6.5f, 6.5f + twoSteps);
        Assert.True(Vector3.Distance(new(5f, 0f, 0f), ball.Velocity) < 0.001f, $"velocity {ball.Velocity}");
        Assert.Empty(fixture.ContactsBegan);
    }

    [Fact]
    public void Static_zone_standing_in_static_ground_reports_nothing()
    {
        using var fixture = new PhysicsFixture();
        // The zone reaches from y = -1 to 1 and so cuts into the floor, whose top is at 0; a pair
        // of two static bodies must still give no event.
        fixture.Zone(new(0f, 0f, 0f), new(2f, 2f, 2f));

        fixture.Run(0.5f);

        Assert.Empty(fixture.OverlapsBegan);
    }

    [Fact]
    public void Kinematic_body_moved_by_code_still_enters_a_static_zone()
    {
        using var fixture = new PhysicsFixture();
        var zone = fixture.Zone(new(5f, 1f, 0f), new(2f, 2f, 2f));
        var mover = fixture.World.CreateBody("mover", new(0f, 1f, 0f), Quaternion.Identity, 1f, isKinematic: true);
        var moverCollider = mover.AddBox("mover", Vector3.One, Vector3.Zero, false);
        mover.Velocity = new Vector3(5f, 0f, 0f);

        // At speed 5 the mover's front face meets the zone after 0.7 seconds, at x = 3.5, and it
        // is at about x = 6 when the run ends, still inside.
        fixture.Run(1.2f);

        Assert.Equal(new OverlapEvent(zone, moverCollider), Assert.Single(fixture.OverlapsBegan));
    }

    [Fact]
    public void Body_falling_asleep_inside_a_zone_stays_inside()
    {
        using var fixture = new PhysicsFixture();
        fixture.Zone(new(0f, 1f, 0f), new(4f, 2f, 4f));
        fixture.DynamicBox("box", new(0f, 0.6f, 0f));

        // Six seconds give the box ample time to land and fall asleep; sleeping must not be taken
        // for leaving, so no end may appear.
        fixture.Run(6f);

        Assert.Single(fixture.OverlapsBegan);
        Assert.Empty(fixture.OverlapsEnded);
    }

    [Fact]
    public void Two_triggers_report_the_overlap_once_for_each()
    {
        using var fixture = new PhysicsFixture();
        var zone = fixture.Zone(new(0f, 1f, 0f), new(2f, 2f, 2f));
        var probe = fixture.World.CreateBody("probe", new(0f, 1f, 0f), Quaternion.Identity, 1f, isKinematic: true);
        // The probe is itself a trigger inside the zone, so each collider plays the trigger in one
        // event and the other collider in the second.
        var probeTrigger = probe.AddSphere("probe", 0.5f, Vector3.Zero, isTrigger: true);

        fixture.World.Step(PhysicsFixture.Frame);

        Assert.Equal(2, fixture.OverlapsBegan.Count);
        Assert.Contains(new OverlapEvent(zone, probeTrigger), fixture.OverlapsBegan);
        Assert.Contains(new OverlapEvent(probeTrigger, zone), fixture.OverlapsBegan);
    }

    [Fact]
    public void Zone_whose_box_is_disabled_on_entry_counts_once()
    {
        using var fixture = new PhysicsFixture();
        fixture.World.Gravity = Vector3.Zero;
        var zone = fixture.Zone(new(5f, 2f, 0f), new(2f, 2f, 2f));
        var ball = fixture.World.CreateBody("ball", new(0f, 2f, 0f), Quaternion.Identity, 1f, isKinematic: false);
        ball.AddSphere("ball", 0.5f, Vector3.Zero, false);
        ball.Velocity = new Vector3(5f, 0f, 0f);
        // The zone is switched off from inside its own begin event. The overlap must still be
        // closed by exactly one end, or the pair would stay open for good.
        fixture.World.OverlapBegan += overlap => overlap.Trigger.Enabled = false;

        fixture.Run(2f);
        // The ball is sent through a second time; the zone is still disabled, so the counts must
        // stay at one.
        ball.Position = new Vector3(0f, 2f, 0f);
        ball.Velocity = new Vector3(5f, 0f, 0f);
        fixture.Run(2f);

        Assert.Single(fixture.OverlapsBegan);
        Assert.Single(fixture.OverlapsEnded);
        Assert.False(zone.Enabled);
    }

    [Fact]
    public void Enabling_a_zone_again_finds_the_body_still_inside()
    {
        using var fixture = new PhysicsFixture();
        var zone = fixture.Zone(new(0f, 1f, 0f), new(4f, 2f, 4f));
        fixture.DynamicBox("box", new(0f, 0.6f, 0f));
        fixture.Run(0.5f);

        zone.Enabled = false;
        fixture.Run(0.5f);
        zone.Enabled = true;
        fixture.Run(0.5f);

        // The first begin comes at the start and the second after re-enabling, though the box
        // never moved out. The one end comes from switching the zone off.
        Assert.Equal(2, fixture.OverlapsBegan.Count);
        Assert.Single(fixture.OverlapsEnded);
    }
}
