using Skarvel.Platform.Audio;

namespace Skarvel.Kits.Vehicles;

/// <summary>The names of the vehicle kit's synthesised sounds.</summary>
public static class VehicleClips
{
    public const string EngineIdle = "engine_idle";
}

/// <summary>The vehicle kit's sounds.</summary>
internal sealed class VehicleSoundBank : ISoundBank
{
    public IReadOnlyDictionary<string, Func<float[]>> Recipes { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        [VehicleClips.EngineIdle] = VehicleSounds.EngineIdle,
    };
}
