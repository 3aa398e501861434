using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// Paints a bay's lines by how the car stands in it, so the driver sees it before the card does:
/// one look while the car is outside, amber while it is across the lines, green once it is wholly
/// inside, and a pulse when it has come to rest there and parked. It follows the bay's changes
/// rather than looking every frame.
/// </summary>
public sealed class BayLines : Component
{
    public ParkingBay bay;
    public Material[] outside = [];
    public Material[] partly = [];
    public Material[] inside = [];
    /// <summary>The bright look the lines flash to as the car parks.</summary>
    public Material[] pulse = [];
    /// <summary>Bright flashes as the car parks.</summary>
    public int pulses = 3;
    /// <summary>Seconds each flash stays bright, and as long again dark.</summary>
    public float pulseHalfPeriod = 0.15f;

    private MeshRenderer[] _lines = [];
    private int _flashesLeft;

    protected override void FirstStart()
    {
        bay ??= GetComponent<ParkingBay>();
        if (bay is null) return;
        var lines = new List<MeshRenderer>(4);
        foreach (var line in new[] { bay.left, bay.right, bay.front, bay.back })
            if (line?.GetComponent<MeshRenderer>() is { } renderer) lines.Add(renderer);
        _lines = [.. lines];
        // The bay and its lines are one object's: they come and go together.
        bay.StandingChanged += Show;
        Show(bay.Standing);
    }

    private void Show(BayStanding standing)
    {
        if (standing == BayStanding.Parked && pulse.Length > 0)
        {
            _flashesLeft = pulses;
            Flash();
            return;
        }
        Paint(standing switch
        {
            BayStanding.Partly => partly,
            BayStanding.Inside or BayStanding.Parked => inside,
            _ => outside,
        });
    }

    /// <summary>One step of the parking pulse: bright, then back to the inside look, until the flashes are spent.</summary>
    public void Flash()
    {
        bool bright = _lines.Length > 0 && !ReferenceEquals(_lines[0].materials, pulse) && _flashesLeft > 0;
        Paint(bright ? pulse : inside);
        if (bright) _flashesLeft--;
        if (bright || _flashesLeft > 0) CallLater(nameof(Flash), pulseHalfPeriod);
    }

    /// <summary>The looks are the content's own arrays, shared and never changed: nothing is copied.</summary>
    private void Paint(Material[] look)
    {
        if (look.Length == 0) return;
        foreach (var line in _lines) line.materials = look;
    }
}
