using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// The sensors' picture: a bar at each corner of a small car, green when something is in range,
/// amber when near and red when close; the whole picture hides while the sensors rest.
/// </summary>
public sealed class ProximityBars : Component
{
    public ProximitySensors sensors;
    /// <summary>The picture to hide while the sensors rest.</summary>
    public SceneObject sensorPanel;
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public Image[] bars = [];
    public Colour clear = new(1f, 1f, 1f, 0.15f);
    public Colour inRange = Colour.White;
    public Colour near = Colour.White;
    public Colour close = Colour.White;
    /// <summary>Metres below which a bar turns amber, then red.</summary>
    public float nearAt = 1.2f;
    public float closeAt = 0.5f;

    /// <summary>The bar's colour for an obstacle this far away.</summary>
    public Colour ColourFor(float distance) =>
        distance <= closeAt ? close : distance <= nearAt ? near : float.IsFinite(distance) ? inRange : clear;

    protected override void EveryFrame()
    {
        bool shown = sensors is { Active: true };
        if (sensorPanel is not null && sensorPanel.ActiveSelf != shown) sensorPanel.SetActive(shown);
        if (!shown) return;
        for (int i = 0; i < bars.Length && i < 4; i++) bars[i].colour = ColourFor(sensors.Distance(i));
    }
}
