using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Physics;

/// <summary>A moving physical body: the object follows the simulation unless the body is kinematic.</summary>
public sealed class Body : Component
{
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;
    public float linearDamping = 0.05f;
    public float angularDamping = 0.1f;
    public Vector3 centreOfMass;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            World.Physics.BodyChanged(this);
        }
    }
}
