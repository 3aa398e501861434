using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// The gear and speed readout: "R" while reversing, "N" standing with no pedal pressed, "D"
/// otherwise, and the speed in whole km/h. Hidden when switched off in the settings.
/// </summary>
public sealed class GearReadout : Component
{
    public Text gear;
    public Text speed;
    /// <summary>The readout's card, hidden when the readout is switched off.</summary>
    public SceneObject gearPanel;

    private const int FastestShown = 300;
    private VehicleController _controller;
    private string[] _speedTexts = [];
    private int _shownSpeed = -1;

    protected override void FirstStart()
    {
        bool on = ParkingAids.IsOn(Prefs, ParkingAids.GearReadout);
        gearPanel?.SetActive(on);
        if (!on) return;
        _controller = World.FindWithTag("Player")?.GetComponent<VehicleController>();
        // Written once, so the readout allocates nothing while driving.
        _speedTexts = new string[FastestShown + 1];
        for (int i = 0; i <= FastestShown; i++) _speedTexts[i] = i.ToString(CultureInfo.InvariantCulture) + " km/h";
    }

    /// <summary>The gear letter for this state of the car.</summary>
    public static string GearFor(bool reversing, float speedKmh, float throttle, float brake) =>
        reversing ? "R" : MathF.Abs(speedKmh) < 1.8f && throttle <= 0f && brake <= 0f ? "N" : "D";

    protected override void EveryFrame()
    {
        if (_controller is null) return;
        float kmh = _controller.SpeedKmh;
        if (gear is not null) gear.text = GearFor(_controller.IsReversing, kmh, Input.GetAxis(_controller.throttleAxis), Input.GetAxis(_controller.brakeAxis));
        int shown = Math.Min(FastestShown, (int)MathF.Round(MathF.Abs(kmh)));
        if (speed is null || shown == _shownSpeed) return;
        _shownSpeed = shown;
        speed.text = _speedTexts[shown];
    }
}
