/*
 * Looks up the PlayerFlightController on its own object and hands it the key names; Take writes
 * through the field FindTarget sets, so FindTarget must have succeeded first.
 */
using Skarvel.Kits.AirCombat;

namespace Skarvel.Game.Core.Controls;

/// <summary>Gives the fighter's next-weapon keys the keys bound to its action.</summary>
public sealed class NextWeaponKeys : BoundKeys
{
    private PlayerFlightController _flight;

    protected override bool FindTarget()
    {
        _flight = GetComponent<PlayerFlightController>();
        if (_flight is null) Log.Write($"NextWeaponKeys on {Owner.Name}: the object has no PlayerFlightController");
        return _flight is not null;
    }

    protected override void Take(string[] keys, ControlAction bound) => _flight.nextWeaponKeys = keys;
}
