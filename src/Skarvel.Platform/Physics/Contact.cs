using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Physics;

/// <summary>A touch between this object's collider and another object's.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, float RelativeSpeed)
{
    public SceneObject OtherObject => Other.Owner;
}
