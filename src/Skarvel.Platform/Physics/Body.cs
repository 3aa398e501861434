using System.Numerics;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Physics;

/// <summary>
/// A moving physical body. The object follows the simulation unless the body is kinematic; moving
/// the object from code moves the body too. Colliders on the object and below it belong to it.
/// </summary>
public sealed class Body : Component
{
    /// <summary>kg.</summary>
    [ValueRange(0.001, 1_000_000)] public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;
    /// <summary>Per-second rates of velocity loss.</summary>
    [ValueRange(0, 1000)] public float linearDamping = 0.05f;
    [ValueRange(0, 1000)] public float angularDamping = 0.1f;
    public BodyConstraints constraints;
    /// <summary>
    /// Where the weight sits, in metres along the object's own axes from its origin: the body turns
    /// about this point while the object keeps its origin, so a car placed by where its wheels meet
    /// the road can carry its weight higher up.
    /// </summary>
    public Vector3 centreOfMass;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Simulated is { } b) b.IsKinematic = value;
        }
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Simulated is { } b) b.Constraints = value;
        }
    }

    public Vector3 Velocity
    {
        get => Simulated?.Velocity ?? Vector3.Zero;
        set { if (Simulated is { IsKinematic: false } b) b.Velocity = value; }
    }

    public Vector3 AngularVelocity
    {
        get => Simulated?.AngularVelocity ?? Vector3.Zero;
        set { if (Simulated is { IsKinematic: false } b) b.AngularVelocity = value; }
    }

    public void AddForce(Vector3 force, Vector3? atWorldPoint = null) => Simulated?.AddForce(force, atWorldPoint);

    public void AddImpulse(Vector3 impulse, Vector3? atWorldPoint = null) => Simulated?.AddImpulse(impulse, atWorldPoint);

    public Vector3 GetPointVelocity(Vector3 worldPoint) => Simulated?.GetPointVelocity(worldPoint) ?? Vector3.Zero;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCentreOfMass => Transform.Position + Vector3.Transform(centreOfMass, Transform.Rotation);

    /// <summary>The simulated body, once the object is live.</summary>
    internal PhysicsBody? Simulated => World.Physics.SimulatedBody(this);

    protected internal override void LivenessChanged(bool live) => World.Physics.BodyChanged(this);
}
