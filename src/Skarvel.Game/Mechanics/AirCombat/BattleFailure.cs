using Skarvel.Game.Level;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// Tells the failure card what ended a battle: the player's aircraft shot down, flown into an enemy,
/// or crashed into the ground or the sea. The clock running out is the level brief's to say.
/// </summary>
public sealed class BattleFailure : Component
{
    public string shotDown = "";
    /// <summary>Flown into an enemy aircraft or target.</summary>
    public string collided = "";
    public string crashed = "";

    private DamageHandler _player;

    protected override void FirstStart() => _player = World.FindComponent<PlayerFlightController>()?.GetComponent<DamageHandler>();

    /// <summary>What lost the battle, once the player's aircraft is down; unknown while it flies.</summary>
    public FailureCause Cause =>
        _player is { IsAlive: false } ? FailureCause.Saying(Said(_player)) : FailureCause.Unknown;

    private string Said(DamageHandler player) =>
        player.LastAttacker is null ? crashed : player.LastHitWasCollision ? collided : shotDown;
}
