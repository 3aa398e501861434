using System.Numerics;

namespace Skarvel.Platform.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lasts.</summary>
    public float Life;
    /// <summary>This particle's share of the emitter's size, so a cloud is not all one size.</summary>
    public float SizeFactor;

    /// <summary>How far through its life it is, 0 at birth to 1 at its end.</summary>
    public readonly float Progress => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;
}
