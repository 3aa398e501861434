using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Core.Settings;

/// <summary>Sets the car's steering and reverse assists from the player's settings when the car wakes.</summary>
public sealed class DrivingAssists : Component
{
    protected override void Wake()
    {
        if (GetComponent<VehicleController>() is not { } car) return;
        car.steeringEasesWithSpeed = PlayerSettings.SteeringEases.IsOn(Prefs, Log);
        car.brakeEngagesReverse = PlayerSettings.AutoReverse.IsOn(Prefs, Log);
    }
}
