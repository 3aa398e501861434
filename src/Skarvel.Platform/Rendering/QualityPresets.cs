namespace Skarvel.Platform.Rendering;

/// <summary>What a quality preset changes in the picture.</summary>
/// <remarks>
/// <see cref="SoftShadows"/> spreads the shadow filter wider for softer edges; <see cref="SmoothTextures"/>
/// blends between a texture's sizes rather than taking the nearest; <see cref="Clouds"/> puts clouds in the sky.
/// </remarks>
public sealed record QualityPreset(string Name, bool Shadows, bool AntiAliasing, float DrawDistance, bool Fog, bool Reflections,
    bool SoftShadows = false, bool SmoothTextures = true, bool Clouds = true)
{
    /// <summary>
    /// How many taps a texture seen edge-on takes along its slant, so ground far off keeps its
    /// pattern rather than smearing into one tone; 1 takes a single one.
    /// </summary>
    public int Anisotropy { get; init; } = 1;

    /// <summary>Whether shapes marked as details are drawn; the cheapest preset leaves them out.</summary>
    public bool Details { get; init; } = true;

    /// <summary>Share of each particle emitter's own cap it may fill; 0 draws and simulates no particles.</summary>
    public float ParticleShare { get; init; }

    /// <summary>Most particles drawn in one frame over all emitters.</summary>
    public int ParticleBudget { get; init; }

    /// <summary>Whether sliding tyres leave marks on the ground.</summary>
    public bool SkidMarks { get; init; }

    /// <summary>
    /// How many pixels a shape's outline may move when a coarser mesh draws it because it covers few
    /// pixels; 0 always draws the full meshes.
    /// </summary>
    public float OutlineTolerance { get; init; }
}

public static class QualityPresets
{
    public const int Default = 2;

    public static readonly IReadOnlyList<QualityPreset> All =
    [
        new("Low", Shadows: false, AntiAliasing: false, DrawDistance: 120, Fog: false, Reflections: false, SmoothTextures: false, Clouds: false) { Details = false, OutlineTolerance = 1f },
        new("Medium", Shadows: true, AntiAliasing: false, DrawDistance: 220, Fog: true, Reflections: false) { ParticleShare = 0.5f, ParticleBudget = 600, SkidMarks = true, OutlineTolerance = 0.5f },
        new("High", Shadows: true, AntiAliasing: true, DrawDistance: 400, Fog: true, Reflections: true, SoftShadows: true) { ParticleShare = 1f, ParticleBudget = 2000, SkidMarks = true, Anisotropy = 4, OutlineTolerance = 0.5f },
        new("Ultra", Shadows: true, AntiAliasing: true, DrawDistance: 700, Fog: true, Reflections: true, SoftShadows: true) { ParticleShare = 1f, ParticleBudget = 4000, SkidMarks = true, Anisotropy = 8, OutlineTolerance = 0.5f },
    ];
}
