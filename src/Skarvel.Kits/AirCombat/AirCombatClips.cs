using Skarvel.Platform.Audio;

namespace Skarvel.Kits.AirCombat;

/// <summary>The names of the kit's synthesised sounds, for content and for the kit's own defaults.</summary>
public static class AirCombatClips
{
    public const string Engine = "aircraft_engine";
    public const string Gun = "gun_fire";
    public const string Cannon = "cannon_fire";
    public const string Rocket = "rocket_launch";
    public const string Missile = "missile_launch";
    public const string Hit = "hit_spark";
    public const string Explosion = "explosion";
}

/// <summary>The kit's sounds: the engine's drone, the guns, launches, hits and explosions.</summary>
internal sealed class AirCombatSoundBank : ISoundBank
{
    public IReadOnlyDictionary<string, Func<float[]>> Recipes { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        [AirCombatClips.Engine] = AirCombatSounds.Engine,
        [AirCombatClips.Gun] = AirCombatSounds.Gun,
        [AirCombatClips.Cannon] = AirCombatSounds.Cannon,
        [AirCombatClips.Rocket] = AirCombatSounds.Rocket,
        [AirCombatClips.Missile] = AirCombatSounds.Missile,
        [AirCombatClips.Hit] = AirCombatSounds.Hit,
        [AirCombatClips.Explosion] = AirCombatSounds.Explosion,
    };
}
