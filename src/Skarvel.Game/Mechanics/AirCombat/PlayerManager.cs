using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// Marks the player's aircraft (the flight camera follows it, and only its kills count) and hands
/// its cockpit cameras to the scene's flight camera view.
/// </summary>
public sealed class PlayerManager : Component, IFlightCameraTarget
{
    public HudIndicator Indicate;

    protected override void Wake() => Indicate = GetComponent<HudIndicator>();

    protected override void FirstStart()
    {
        var view = World.FindComponent<FlightCameraView>();
        if (view is null)
        {
            Log.Write($"PlayerManager on {Owner.Path}: the scene has no flight camera view");
            return;
        }
        if (Indicate is null) return;
        foreach (var camera in Indicate.cockpitCameras)
            if (camera is not null) view.AddCamera(camera);
    }
}
