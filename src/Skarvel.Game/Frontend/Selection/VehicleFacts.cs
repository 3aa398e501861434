using System.Globalization;
using System.Numerics;
using Skarvel.Game.Level;
using Skarvel.Platform.Content;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Frontend.Selection;

/// <summary>
/// The card beside the vehicle on show: its name, its place in the garage ("3 / 10"), a few
/// figures read from the drivable vehicle's own content, so they cannot drift from how it drives
/// (top speed, the chassis length and the tyres' grip), and the levels it is too big for and why,
/// from each level's room as its content states it.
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
    /// <summary>The levels, in order, whose room the vehicles are measured against.</summary>
    public ObjectTemplate[] levels = [];
    public Text fitText;
    /// <summary>The line for a vehicle that every level has room for.</summary>
    public string fitsEvery = "Fits every level.";

    private string[] _counts = [];
    private string[] _figures = [];
    private string[] _fits = [];
    private int _shown = -1;

    protected override void FirstStart()
    {
        _counts = new string[vehicles.Length];
        _figures = new string[vehicles.Length];
        _fits = new string[vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++)
        {
            _counts[i] = string.Create(CultureInfo.InvariantCulture, $"{i + 1} / {vehicles.Length}");
            (_figures[i], _fits[i]) = Read(vehicles[i]);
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
        if (fitText is not null) fitText.text = _fits[index];
    }

    /// <summary>Builds the vehicle under an inactive holder, so none of it wakes, reads it and throws it away.</summary>
    private (string Figures, string Fit) Read(ObjectTemplate template)
    {
        var holder = World.CreateObject("VehicleFactsReading", Owner);
        holder.SetActive(false);
        try
        {
            var vehicle = World.Content.Build(World, template, holder);
            var controller = vehicle.GetComponent<VehicleController>();
            var chassis = vehicle.GetComponent<BoxCollider>();
            if (controller is null || chassis is null) return ("", "");
            float grip = (controller.gripFront + controller.gripRear) / 2;
            return (string.Create(CultureInfo.InvariantCulture,
                $"Top speed {controller.topSpeed:0} km/h   Length {chassis.size.Z:0.0} m   Grip {grip:0.00}"), Fit(VehicleRoom.SizeOf(chassis)));
        }
        finally
        {
            World.Destroy(holder);
        }
    }

    /// <summary>"Too big for the deck of levels 4 and 10 and the garages of level 8.", or <see cref="fitsEvery"/>.</summary>
    private string Fit(Vector3 size)
    {
        var misfits = new List<(string Place, List<int> Levels)>();
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            if (!level.HasOwnComponent(nameof(VehicleRoom))) continue;
            float Limit(string field) => (float)(level.ComponentNumber(nameof(VehicleRoom), field) ?? 0);
            if (VehicleRoom.Admits(Limit(nameof(VehicleRoom.length)), Limit(nameof(VehicleRoom.width)), Limit(nameof(VehicleRoom.height)), size)) continue;
            string place = level.ComponentText(nameof(VehicleRoom), nameof(VehicleRoom.place)) ?? "";
            int same = misfits.FindIndex(m => m.Place == place);
            if (same < 0) misfits.Add((place, [i + 1]));
            else misfits[same].Levels.Add(i + 1);
        }
        if (misfits.Count == 0) return fitsEvery;
        return "Too big for " + And(misfits.Select(m => (m.Place.Length > 0 ? m.Place + " of " : "") + (m.Levels.Count > 1 ? "levels " : "level ")
            + And(m.Levels.Select(n => n.ToString(CultureInfo.InvariantCulture))))) + ".";
    }

    private static string And(IEnumerable<string> parts)
    {
        var list = parts.ToList();
        return list.Count < 2 ? string.Concat(list) : string.Join(", ", list.Take(list.Count - 1)) + " and " + list[^1];
    }
}
