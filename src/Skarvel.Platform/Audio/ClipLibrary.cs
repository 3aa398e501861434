using System.Collections.Concurrent;
using Skarvel.Platform.AirCombat;
using Skarvel.Platform.Audio.Recipes;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Platform.Audio;

/// <summary>
/// Every clip the game's content can name. The game ships no sound files: each clip is
/// synthesised the first time it is asked for and kept from then on.
/// </summary>
public static class ClipLibrary
{
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        ["click"] = InterfaceSounds.Click,
        ["select"] = InterfaceSounds.Select,
        ["purchase"] = InterfaceSounds.Purchase,
        ["denied"] = InterfaceSounds.Denied,
        ["countdown_tick"] = InterfaceSounds.CountdownTick,
        ["level_complete"] = Jingles.LevelComplete,
        ["level_fail"] = Jingles.LevelFail,
        ["goal_reached"] = Jingles.GoalReached,
        ["splash_jingle"] = Jingles.Splash,
        ["crash"] = DrivingSounds.Crash,
        ["fail_sound"] = DrivingSounds.Alarm,
        ["engine_idle"] = DrivingSounds.EngineIdle,
        ["menu_music"] = MenuMusic.Render,
        ["game_music"] = GameMusic.Render,
        [AirCombatClips.Engine] = AirCombatSounds.Engine,
        [AirCombatClips.Gun] = AirCombatSounds.Gun,
        [AirCombatClips.Cannon] = AirCombatSounds.Cannon,
        [AirCombatClips.Rocket] = AirCombatSounds.Rocket,
        [AirCombatClips.Missile] = AirCombatSounds.Missile,
        [AirCombatClips.Hit] = AirCombatSounds.Hit,
        [AirCombatClips.Explosion] = AirCombatSounds.Explosion,
    };

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Synthesised = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Exists(string name) => Recipes.ContainsKey(name);

    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.TryGetValue(name, out var recipe))
        {
            throw new KeyNotFoundException($"There is no audio clip named '{name}'.");
        }

        return Synthesised.GetOrAdd(name, _ => new Lazy<AudioClip>(() => new AudioClip(name, MixBuffer.SampleRate, recipe()))).Value;
    }
}
