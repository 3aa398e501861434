/*
 * Maps clip names to the methods that synthesise them, so that the runtime can find the engine's
 * own clips through the bank interface.
 */
namespace Skarvel.Platform.Audio.Recipes;

/// <summary>The engine's own clips: interface feedback and the vehicle's sounds.</summary>
internal sealed class EngineSounds : ISoundBank
{
    /// <summary>
    /// Holds the methods uncalled, so building the table synthesises nothing. Names match by exact
    /// case.
    /// </summary>
    public IReadOnlyDictionary<string, Func<float[]>> Recipes { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["click"] = InterfaceSounds.Click,
        ["select"] = InterfaceSounds.Select,
        ["purchase"] = InterfaceSounds.Purchase,
        ["denied"] = InterfaceSounds.Denied,
        ["countdown_tick"] = InterfaceSounds.CountdownTick,
        ["crash"] = DrivingSounds.Crash,
        ["fail_sound"] = DrivingSounds.Alarm,
        ["engine_idle"] = DrivingSounds.EngineIdle,
    };
}
