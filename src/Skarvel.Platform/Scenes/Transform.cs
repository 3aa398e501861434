using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skarvel.Platform.Scenes;

/// <summary>Position, rotation and scale of an object, local to its parent, with world-space views.</summary>
public sealed partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The world pose as last worked out, and the version it was worked out at. Every change to this
    // transform or a parent's bumps the version (see Touch), so a stale copy is never read; the copies
    // save walking up the parents for every read of a position, a rotation or a matrix.
    private Matrix4x4 _worldMatrix;
    private int _worldMatrixVersion = -1;
    private Quaternion _rotation;
    private int _rotationVersion = -1;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent => Owner.Parent?.Transform;

    /// <summary>Raised whenever this transform (or a parent's) changes; bodies use it to follow code moves.</summary>
    internal int Version { get; private set; }

    /// <summary>Set for an object with a collider of its own in the physics world: a move tells the physics system.</summary>
    internal bool CarriesStaticCollider { get; set; }

    public Vector3 LocalPosition { get => _localPosition; set { Moving(); _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { Moving(); _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { Moving(); _localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldMatrixVersion != Version)
            {
                _worldMatrix = Parent is { } p ? LocalMatrix * p.WorldMatrix : LocalMatrix;
                _worldMatrixVersion = Version;
            }
            return _worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent is { } p ? Vector3.Transform(_localPosition, p.WorldMatrix) : _localPosition;
        set => LocalPosition = LocalPositionAt(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_rotationVersion != Version)
            {
                _rotation = Parent is { } p ? Quaternion.Normalize(p.Rotation * _localRotation) : _localRotation;
                _rotationVersion = Version;
            }
            return _rotation;
        }
        set => LocalRotation = LocalRotationAt(value);
    }

    private Vector3 LocalPositionAt(Vector3 world) =>
        Parent is { } p && Matrix4x4.Invert(p.WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;

    private Quaternion LocalRotationAt(Quaternion world) => Parent is { } p ? Quaternion.Inverse(p.Rotation) * world : world;

    /// <summary>World rotation as Euler angles in degrees: X pitch, Y heading, Z roll, applied Z, X, Y.</summary>
    public Vector3 EulerAnglesDegrees
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * _localScale : _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;

    /// <summary>Both at once, with one notice to the children (physics writes every moving body back this way).</summary>
    // Compiled optimised at once: every physics write-back and wheel placement lands here (see VehicleController).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Moving();
        _localPosition = LocalPositionAt(position);
        _localRotation = Quaternion.Normalize(LocalRotationAt(rotation));
        Touch();
    }

    /// <summary>The local position, rotation and scale at once, with one notice to the children (pools of shapes place hundreds a frame).</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Moving();
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        Touch();
    }

    public void Translate(Vector3 delta, Space space = Space.Local) =>
        Position += space == Space.Local ? Vector3.Transform(delta, Rotation) : delta;

    /// <summary>Turns by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Local)
    {
        var turn = EulerAngles.ToQuaternion(eulerDegrees);
        Rotation = space == Space.Local ? Rotation * turn : turn * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Axes.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(forward), up);
    }

    /// <summary>The rotation that turns +Z onto <paramref name="forward"/> with +Y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Touch()
    {
        Version++;
        if (CarriesStaticCollider) Owner.World.Physics.StaticColliderMoved(Owner);
        // By index on the list itself: every physics write-back, camera move and pooled shape lands here,
        // a list interface's enumerator is an allocation and each of its calls a dispatch.
        var owner = Owner;
        for (int i = 0; i < owner.ChildCount; i++) owner.Child(i).Transform.Touch();
    }
}

public enum Space { Local, World }
