using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

/// <summary>A world with a flat static floor whose top is at y = 0, and a log of its events.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public PhysicsFixture()
    {
        World.ContactBegan += ContactsBegan.Add;
        World.ContactEnded += ContactsEnded.Add;
        World.OverlapBegan += OverlapsBegan.Add;
        World.OverlapEnded += OverlapsEnded.Add;
        Ground = World.CreateBody("ground", new Vector3(0f, -0.5f, 0f), Quaternion.Identity, 1f, isKinematic: false, isStatic: true);
        GroundCollider = Ground.AddBox("ground", new Vector3(60f, 1f, 60f), Vector3.Zero, isTrigger: false);
    }

    public PhysicsWorld World { get; } = new();
    public PhysicsBody Ground { get; }
    public PhysicsCollider GroundCollider { get; }
    public List<ContactEvent> ContactsBegan { get; } = [];
    public List<ContactEvent> ContactsEnded { get; } = [];
    public List<OverlapEvent> OverlapsBegan { get; } = [];
    public List<OverlapEvent> OverlapsEnded { get; } = [];

    public PhysicsBody DynamicBox(string owner, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var body = World.CreateBody(owner, position, Quaternion.Identity, mass, isKinematic: false);
        body.AddBox(owner, size ?? Vector3.One, Vector3.Zero, isTrigger: false);
        return body;
    }

    /// <summary>A static goal zone: a trigger box standing on the floor.</summary>
    public PhysicsCollider Zone(Vector3 center, Vector3 size)
    {
        var zone = World.CreateBody("zone", center, Quaternion.Identity, 1f, isKinematic: false, isStatic: true);
        return zone.AddBox("zone", size, Vector3.Zero, isTrigger: true);
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) World.Step(Frame);
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            World.Step(Frame);
            if (condition()) return true;
        }
        return false;
    }

    public void Dispose() => World.Dispose();
}
