using Skarvel.Game.Level;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// Tells the failure card what ended a battle: the player's aircraft shot down or rammed, or a crash
/// into the ground or the sea. The clock running out is the level brief's to say.
/// </summary>
public sealed class BattleFailure : Component
{
    public string shotDown = "";
    public string crashed = "";

    private DamageHandler _player;

    protected override void FirstStart() => _player = World.FindComponent<PlayerFlightController>()?.GetComponent<DamageHandler>();

    /// <summary>What lost the battle, once the player's aircraft is down; unknown while it flies.</summary>
    public FailureCause Cause =>
        _player is { IsAlive: false } ? FailureCause.Saying(_player.LastAttacker is null ? crashed : shotDown) : FailureCause.Unknown;
}
