/*
 * Checks positions, turns and scales through a parent and child hierarchy, and the axis
 * conventions behind them. The constructor gives the parent an offset, a turn about all three axes
 * and a scale of 2, so a step that skips any of these shows up in the child's world pose. Tests on
 * the child go through that parent, while those on axes and simple moves use a root named "Free",
 * whose local and world poses agree. Results are compared through Near and SameTurn, since float
 * arithmetic does not give exact values.
 */
using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    private readonly TestWorld _t = new();
    private readonly SceneObject _parent;
    private readonly SceneObject _child;

    public TransformTests()
    {
        _parent = _t.World.CreateObject("Parent");
        _parent.Transform.LocalPosition = new Vector3(3, -1, 2);
        _parent.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(20, 75, -10));
        _parent.Transform.LocalScale = new Vector3(2, 2, 2);
        _child = _t.World.CreateObject("Child", _parent);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The allowed distance is 1e-4 * 10 = 0.001, in world units for points and in degrees when the
    /// vectors hold angles.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance * 10, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same turn, so the sign of the dot product is
    /// dropped: both 1 and -1 count as equal.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_of_a_turned_scaled_parent_sits_where_the_parent_puts_it()
    {
        _child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // One unit along the child's local z becomes 2 under the parent's scale, measured along
        // the parent's turned forward axis.
        Near(new Vector3(3, -1, 2) + 2 * _parent.Transform.Forward, _child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, -4, 7.5f)]
    [InlineData(-100, 30, 0.25f)]
    public void World_and_local_poses_round_trip_under_the_parent(float x, float y, float z)
    {
        var position = new Vector3(x, y, z);
        // The turn is made from the same numbers to vary it by case: (10, -4, 7.5) gives angles of
        // 10, -12 and 75 degrees.
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y * 3, z * 10));
        _child.Transform.SetPositionAndRotation(position, rotation);
        Near(position, _child.Transform.Position);
        SameTurn(rotation, _child.Transform.Rotation);
        // The local position found by SetPositionAndRotation is checked against the parent's point
        // conversion in both directions, so the two paths must agree.
        Near(position, _parent.Transform.TransformPoint(_child.Transform.LocalPosition));
        Near(_child.Transform.LocalPosition, _parent.Transform.InverseTransformPoint(position));
    }

    public static TheoryData<string> Changes => ["parent moved", "parent turned", "parent scaled", "child moved",
        "child placed", "grandchild turned", "child under another parent", "parent looks at a point"];

    /// <summary>The world poses are kept between reads, so a read after any change up the tree must see it.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_pose_read_before_a_change_up_the_tree_follows_the_change(string change)
    {
        _child.Transform.LocalPosition = new Vector3(0, 1, 4);
        var grandchild = _t.World.CreateObject("Grandchild", _child);
        grandchild.Transform.LocalPosition = new Vector3(-2, 0, 1);
        grandchild.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, 40, 0));
        var other = _t.World.CreateObject("Other");
        other.Transform.LocalPosition = new Vector3(-5, 3, 0);
        // These discarded reads matter: they make the transforms work out their world poses before
        // the change. Without them a pose that failed to refresh would go unnoticed.
        _ = (grandchild.Transform.Position, grandchild.Transform.Rotation, grandchild.Transform.WorldMatrix);

        switch (change)
        {
            case "parent moved": _parent.Transform.Position += new Vector3(1, 0, -3); break;
            case "parent turned": _parent.Transform.Rotate(new Vector3(0, 30, 5)); break;
            case "parent scaled": _parent.Transform.LocalScale = new Vector3(1, 3, 1); break;
            case "child moved": _child.Transform.LocalPosition = new Vector3(2, 2, 2); break;
            case "child placed": _child.Transform.SetPositionAndRotation(new Vector3(7, 0, 1), EulerAngles.ToQuaternion(new Vector3(10, -60, 0))); break;
            case "grandchild turned": grandchild.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(45, 0, 0)); break;
            // With keepWorldPose false the local pose stays as it is, so the world pose must
            // change to follow Other.
            case "child under another parent": _child.SetParent(other, keepWorldPose: false); break;
            case "parent looks at a point": _parent.Transform.LookAt(new Vector3(-20, 4, 9)); break;
        }

        // The expected pose is rebuilt from local values alone, walking from the grandchild up to
        // its root, so it does not lean on any kept world pose.
        var expected = Matrix4x4.Identity;
        var turn = Quaternion.Identity;
        for (var o = grandchild; o is not null; o = o.Parent)
        {
            // System.Numerics transforms row vectors, so the parent's matrix goes on the right.
            // Quaternions compose the other way round, with the parent's turn on the left;
            // swapping either order would apply the parent first.
            expected *= o.Transform.LocalMatrix;
            turn = o.Transform.LocalRotation * turn;
        }
        Near(Vector3.Transform(Vector3.Zero, expected), grandchild.Transform.Position);
        Near(Vector3.Transform(Vector3.UnitZ, expected), grandchild.Transform.TransformPoint(Vector3.UnitZ));
        SameTurn(Quaternion.Normalize(turn), grandchild.Transform.Rotation);
    }

    [Fact]
    public void Moving_under_a_new_parent_keeps_the_world_pose()
    {
        _child.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        var other = _t.World.CreateObject("Other");
        other.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, -30, 0));
        _child.SetParent(other);
        Near(new Vector3(1, 2, 3), _child.Transform.Position);
        // The world heading of 90 degrees is kept under a parent turned by -30, so the local
        // heading becomes 90 - (-30) = 120.
        Near(new Vector3(0, 120, 0), _child.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// Angles are compared as plain numbers, so each must come back in the form it went in: 280 and
    /// not -80, 359 and not -1. Pitches stay at least 10 degrees from straight up and down, where
    /// heading and roll can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(280, 359, 1)]
    [InlineData(45, 135, 225)]
    public void Euler_angles_round_trip_away_from_straight_up_and_down(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(angles));
        Near(angles, back);
        // The second round trip sets world angles on the child, so they also pass through the
        // parent's turn and back.
        _child.Transform.EulerAnglesDegrees = angles;
        Near(angles, _child.Transform.EulerAnglesDegrees);
    }

    /// <summary>
    /// Unturned, forward is +z. A heading of 90 swings it to +x, and a pitch of -90 raises it to
    /// +y, so positive pitch looks down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Heading_and_pitch_turn_the_forward_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = _t.World.CreateObject("Free");
        o.Transform.EulerAnglesDegrees = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Fact]
    public void An_objects_right_is_minus_x_and_up_is_y()
    {
        var o = _t.World.CreateObject("Free");
        // With forward +z and up +y in a right-handed system, right is forward cross up, which is
        // -x.
        Near(-Vector3.UnitX, o.Transform.Right);
        Near(Axes.Up, o.Transform.Up);
    }

    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(0, 0, -5)]
    [InlineData(1, 3, 1)]
    public void Look_at_points_forward_at_the_target_and_keeps_up_upward(float x, float y, float z)
    {
        // The world position is set first, so x, y and z are the offset to the target whatever the
        // parent's pose.
        _child.Transform.Position = new Vector3(1, 1, 1);
        var target = new Vector3(1 + x, 1 + y, 1 + z);
        _child.Transform.LookAt(target);
        Near(Vector3.Normalize(target - _child.Transform.Position), _child.Transform.Forward);
        Assert.True(_child.Transform.Up.Y > 0);
        // A level right axis means no roll, even though the parent itself is rolled by -10
        // degrees.
        Assert.True(MathF.Abs(_child.Transform.Right.Y) < Tolerance);
    }

    [Fact]
    public void Rotate_around_moves_the_object_on_a_circle_and_turns_it_with_the_circle()
    {
        var o = _t.World.CreateObject("Free");
        o.Transform.Position = new Vector3(2, 0, 0);
        o.Transform.RotateAround(new Vector3(1, 0, 0), Axes.Up, 90);
        // The offset from the centre is (1, 0, 0); 90 degrees about up takes it to (0, 0, -1),
        // which lands at (1, 0, -1).
        Near(new Vector3(1, 0, -1), o.Transform.Position);
        Near(new Vector3(1, 0, 0), o.Transform.Forward);
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes_or_the_worlds()
    {
        var o = _t.World.CreateObject("Free");
        o.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
        o.Transform.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), o.Transform.Position);
        // With a heading of 90 the object's own z is world x, so the first move went to x = 2;
        // this one ignores the heading and adds 2 to world z.
        o.Transform.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), o.Transform.Position);
    }
}
