using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Physics;

/// <summary>Bridges the world's bodies and colliders to the physics simulation.</summary>
public sealed class PhysicsSystem
{
    private readonly World _world;

    internal PhysicsSystem(World world) => _world = world;

    public float FixedTimeStep { get; set; } = 1f / 60f;

    internal void Advance(float scaledDelta)
    {
        _ = _world;
        _ = scaledDelta;
    }

    internal void Forget(Component c) => _ = c;

    internal void ColliderChanged(Collider c) => _ = c;

    internal void BodyChanged(Body b) => _ = b;

    /// <summary>Moves a body to where its object now is and takes away its speed.</summary>
    public void Stop(Body b) => _ = b;
}
