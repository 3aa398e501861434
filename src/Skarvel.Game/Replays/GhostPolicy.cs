using Skarvel.Game.Core.Settings;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Replays;

/// <summary>
/// Whether the ghost of the best run is shown: as the player's setting says, unless the run is
/// scripted, where it is off until the script asks for it (a scenario's "ghost on").
/// </summary>
public sealed class GhostPolicy
{
    /// <summary>On or off whatever the setting says; null leaves it to the setting.</summary>
    public bool? Forced { get; set; }

    public static GhostPolicy Of(World world)
    {
        if (world.Services.TryGet<GhostPolicy>(out var policy)) return policy;
        policy = new GhostPolicy();
        world.Services.Add(policy);
        return policy;
    }

    public bool Shows(World world) => Forced ?? PlayerSettings.Ghost.IsOn(world.Prefs, world.Log);
}
