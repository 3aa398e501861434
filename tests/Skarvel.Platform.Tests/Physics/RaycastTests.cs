/*
 * Checks the world's raycast against the floor, trigger zones, a car chassis and a turned box
 * beside a ball. Most cases compare the collider, distance, normal or point with values worked out
 * by hand from the shapes. No test steps the world, so each ray must see bodies and settings just
 * as they were left by the lines before it.
 */
using Skarvel.Platform.Scenes;
using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(0f, 3f, 0f, 0f, -1f, 0f, 3f)]
    [InlineData(10f, 0.75f, -7f, 0f, -2f, 0f, 0.75f)]   // direction need not be unit length
    [InlineData(0f, 3f, 0f, 0.6f, -0.8f, 0f, 3.75f)]    // slanted: 3 / 0.8
    public void Ray_meets_the_ground_at_its_distance(float ox, float oy, float oz, float dx, float dy, float dz, float distance)
    {
        using var fixture = new PhysicsFixture();
        var origin = new Vector3(ox, oy, oz);

        Assert.True(fixture.World.Raycast(origin, new(dx, dy, dz), 100f, out var hit));

        Assert.Same(fixture.GroundCollider, hit.Collider);
        // Distance is measured in world units, not in lengths of the given direction: the second
        // row, with a direction of length 2, expects 0.75 and not 0.375.
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(0f, hit.Point.Y, 0.001f);
        Assert.True(Vector3.Distance(Axes.Up, hit.Normal) < 0.001f, $"normal {hit.Normal}");
    }

    /// <summary>
    /// The floor is 3 below the origin, so 2.9 just falls short; a reach of 0 must be a plain miss,
    /// not an error.
    /// </summary>
    [Theory]
    [InlineData(2.9f)]
    [InlineData(0f)]
    public void Ray_shorter_than_the_gap_misses(float maxDistance)
    {
        using var fixture = new PhysicsFixture();

        Assert.False(fixture.World.Raycast(new(0f, 3f, 0f), -Axes.Up, maxDistance, out _));
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 1f)]
    public void Triggers_are_passed_through_unless_asked_for(bool includeTriggers, float distance)
    {
        using var fixture = new PhysicsFixture();
        // The zone fills y 0 to 2. From y = 3 its top is 1 away and the floor 3 away, which gives
        // the two expected distances.
        fixture.Zone(new(0f, 1f, 0f), new(2f, 2f, 2f));

        Assert.True(fixture.World.Raycast(new(0f, 3f, 0f), -Axes.Up, 10f, out var hit, includeTriggers: includeTriggers));

        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(includeTriggers, hit.Collider.IsTrigger);
    }

    [Fact]
    public void Suspension_ray_from_inside_the_chassis_skips_its_own_body()
    {
        using var fixture = new PhysicsFixture();
        var car = fixture.World.CreateBody("car", new(0f, 1f, 0f), Quaternion.Identity, 800f, isKinematic: true);
        car.AddBox("chassis", new(2f, 0.6f, 4f), Vector3.Zero, false);
        // The chassis spans y 0.7 to 1.3, x -1 to 1 and z -2 to 2, so this point lies inside it.
        var wheelTop = new Vector3(0.8f, 1f, 1.5f);

        Assert.True(fixture.World.Raycast(wheelTop, -Axes.Up, 2f, out var ownHit));
        // The filter returns true for colliders that may be hit. Leaving out the car's body
        // uncovers the floor; without the filter the ray ends in the chassis at distance 0.
        Assert.True(fixture.World.Raycast(wheelTop, -Axes.Up, 2f, out var groundHit, c => c.Body != car));

        Assert.Same(car, ownHit.Collider.Body);
        Assert.Equal(0f, ownHit.Distance);
        Assert.Same(fixture.GroundCollider, groundHit.Collider);
        Assert.Equal(1f, groundHit.Distance, 0.001f);
    }

    // A box on a body turned a quarter about Y, off the body's centre: world centre (0, 3, -2),
    // half extents 2, 1 and 0.5 along X, Y and Z. A ball of radius 0.5 sits at (6.5, 3, -2).
    [Theory]
    [InlineData(0f, 10f, -2f, 0f, -1f, 0f, 100f, "box", 6f, 0f, 1f, 0f)]       // a long ray down onto its top
    [InlineData(5f, 3f, -2f, -1f, 0f, 0f, 10f, "box", 3f, 1f, 0f, 0f)]         // a short one onto its end
    [InlineData(0f, 3f, -5f, 0f, 0f, 1f, 3f, "box", 2.5f, 0f, 0f, -1f)]        // onto its thin side
    [InlineData(0f, 3f, -5f, 0f, 0f, 1f, 2.4f, "none", 0f, 0f, 0f, 0f)]        // short of it
    [InlineData(0f, 3f, 2f, 0f, 0f, 1f, 10f, "none", 0f, 0f, 0f, 0f)]          // pointing away
    [InlineData(1.5f, 3.5f, -2.2f, 0.6f, 0f, 0.8f, 10f, "box", 0f, 0f, 0f, 0f)] // from inside
    [InlineData(9f, 3f, -2f, -1f, 0f, 0f, 10f, "ball", 2f, 1f, 0f, 0f)]        // the ball is nearer
    [InlineData(9f, 3f, -2f, -1f, 0f, 0f, 1.9f, "none", 0f, 0f, 0f, 0f)]
    public void Ray_meets_the_nearest_of_turned_boxes_and_other_shapes_at_its_surface(
        float ox, float oy, float oz, float dx, float dy, float dz, float reach, string expected, float distance, float nx, float ny, float nz)
    {
        using var fixture = new PhysicsFixture();
        // A quarter turn about Y takes local +X to world -Z, so the offset (2, 0, 0) lands at z =
        // -2 and the box's 4-long side lies along X.
        var turned = fixture.World.CreateBody("turned", new(0f, 3f, 0f), Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2), 1f, isKinematic: false, isStatic: true);
        var box = turned.AddBox("box", new(1f, 2f, 4f), new(2f, 0f, 0f), isTrigger: false);
        var ball = fixture.World.CreateBody("ball", new(6.5f, 3f, -2f), Quaternion.Identity, 1f, isKinematic: false, isStatic: true)
            .AddSphere("ball", 0.5f, Vector3.Zero, isTrigger: false);

        // The floor is filtered out, so only the box or the ball can answer and "none" means that
        // both were missed.
        bool found = fixture.World.Raycast(new(ox, oy, oz), new(dx, dy, dz), reach, out var hit, c => c != fixture.GroundCollider);

        Assert.Equal(expected != "none", found);
        // On a miss there is no hit to examine, so the "none" rows end here and their distance and
        // normal are unused.
        if (!found) return;
        Assert.Same(expected == "box" ? box : ball, hit.Collider);
        Assert.Equal(distance, hit.Distance, 0.001f);
        // The row that starts inside the box expects a zero normal along with distance 0, as the
        // ray crosses no surface on its way in.
        Assert.True(Vector3.Distance(new(nx, ny, nz), hit.Normal) < 0.001f, $"normal {hit.Normal}");
        // The direction is normalised first, so that the distance in world units leads to the hit
        // point.
        Assert.True(Vector3.Distance(new Vector3(ox, oy, oz) + Vector3.Normalize(new(dx, dy, dz)) * distance, hit.Point) < 0.001f, $"point {hit.Point}");
    }

    [Fact]
    public void Disabled_collider_is_not_hit()
    {
        using var fixture = new PhysicsFixture();

        fixture.GroundCollider.Enabled = false;

        Assert.False(fixture.World.Raycast(new(0f, 3f, 0f), -Axes.Up, 10f, out _));
    }
}
