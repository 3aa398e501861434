using System.Globalization;
using Skarvel.Platform.Content;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Frontend.Selection;

/// <summary>
/// The card beside the vehicle on show: its name, its place in the garage ("3 / 10") and a few
/// figures read from the drivable vehicle's own content, so they cannot drift from how it drives:
/// top speed, the chassis length and the tyres' grip.
/// </summary>
public sealed class VehicleFacts : Component
{
    public Vehicle_Selection selection;
    /// <summary>The drivable vehicles, in the order of the showroom.</summary>
    public ObjectTemplate[] vehicles = [];
    public string[] names = [];
    public Text nameText;
    public Text countText;
    public Text figuresText;

    private string[] _counts = [];
    private string[] _figures = [];
    private int _shown = -1;

    protected override void FirstStart()
    {
        _counts = new string[vehicles.Length];
        _figures = new string[vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++)
        {
            _counts[i] = string.Create(CultureInfo.InvariantCulture, $"{i + 1} / {vehicles.Length}");
            _figures[i] = Figures(vehicles[i]);
        }
    }

    protected override void EveryFrame()
    {
        // Named as it arrives on the plinth, with its lock badge.
        int index = selection.ArrivedIndex;
        if (index == _shown || index < 0 || index >= vehicles.Length) return;
        _shown = index;
        nameText.text = index < names.Length ? names[index] : vehicles[index].Name;
        countText.text = _counts[index];
        figuresText.text = _figures[index];
    }

    /// <summary>Builds the vehicle under an inactive holder, so none of it wakes, reads it and throws it away.</summary>
    private string Figures(ObjectTemplate template)
    {
        var holder = World.CreateObject("VehicleFactsReading", Owner);
        holder.SetActive(false);
        try
        {
            var vehicle = World.Content.Build(World, template, holder);
            var controller = vehicle.GetComponent<VehicleController>();
            var chassis = vehicle.GetComponent<BoxCollider>();
            if (controller is null || chassis is null) return "";
            float grip = (controller.gripFront + controller.gripRear) / 2;
            return string.Create(CultureInfo.InvariantCulture,
                $"Top speed {controller.topSpeed:0} km/h   Length {chassis.size.Z:0.0} m   Grip {grip:0.00}");
        }
        finally
        {
            World.Destroy(holder);
        }
    }
}
