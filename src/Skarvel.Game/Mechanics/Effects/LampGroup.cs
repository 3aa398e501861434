using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>
/// The lamps of one kind on a vehicle (its brake lights, say): each keeps the look its model gave it
/// for off, and wears the lit material for on. Materials change only when the lamps switch.
/// </summary>
internal sealed class LampGroup
{
    private readonly List<(MeshRenderer Renderer, Material[] Off, Material[] On)> _lamps = [];

    public bool IsOn { get; private set; }
    public int Count => _lamps.Count;

    public void Add(MeshRenderer renderer, Material lit)
    {
        var off = renderer.materials;
        var on = (Material[])off.Clone();
        if (on.Length == 0) on = [lit];
        else on[0] = lit;
        _lamps.Add((renderer, off, on));
    }

    public void Switch(bool on)
    {
        if (on == IsOn) return;
        IsOn = on;
        foreach (var lamp in _lamps) lamp.Renderer.materials = on ? lamp.On : lamp.Off;
    }
}
