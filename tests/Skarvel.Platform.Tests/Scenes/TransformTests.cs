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

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance * 10, $"expected {expected}, got {actual}");

    private static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_of_a_turned_scaled_parent_sits_where_the_parent_puts_it()
    {
        _child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(3, -1, 2) + 2 * _parent.Transform.Forward, _child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, -4, 7.5f)]
    [InlineData(-100, 30, 0.25f)]
    public void World_and_local_poses_round_trip_under_the_parent(float x, float y, float z)
    {
        var position = new Vector3(x, y, z);
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y * 3, z * 10));
        _child.Transform.SetPositionAndRotation(position, rotation);
        Near(position, _child.Transform.Position);
        SameTurn(rotation, _child.Transform.Rotation);
        Near(position, _parent.Transform.TransformPoint(_child.Transform.LocalPosition));
        Near(_child.Transform.LocalPosition, _parent.Transform.InverseTransformPoint(position));
    }

    [Fact]
    public void Moving_under_a_new_parent_keeps_the_world_pose()
    {
        _child.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        var other = _t.World.CreateObject("Other");
        other.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, -30, 0));
        _child.SetParent(other);
        Near(new Vector3(1, 2, 3), _child.Transform.Position);
        Near(new Vector3(0, 120, 0), _child.Transform.LocalEulerAngles);
    }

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
        _child.Transform.EulerAnglesDegrees = angles;
        Near(angles, _child.Transform.EulerAnglesDegrees);
    }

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
        Near(-Vector3.UnitX, o.Transform.Right);
        Near(Axes.Up, o.Transform.Up);
    }

    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(0, 0, -5)]
    [InlineData(1, 3, 1)]
    public void Look_at_points_forward_at_the_target_and_keeps_up_upward(float x, float y, float z)
    {
        _child.Transform.Position = new Vector3(1, 1, 1);
        var target = new Vector3(1 + x, 1 + y, 1 + z);
        _child.Transform.LookAt(target);
        Near(Vector3.Normalize(target - _child.Transform.Position), _child.Transform.Forward);
        Assert.True(_child.Transform.Up.Y > 0);
        Assert.True(MathF.Abs(_child.Transform.Right.Y) < Tolerance);
    }

    [Fact]
    public void Rotate_around_moves_the_object_on_a_circle_and_turns_it_with_the_circle()
    {
        var o = _t.World.CreateObject("Free");
        o.Transform.Position = new Vector3(2, 0, 0);
        o.Transform.RotateAround(new Vector3(1, 0, 0), Axes.Up, 90);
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
        o.Transform.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), o.Transform.Position);
    }
}
