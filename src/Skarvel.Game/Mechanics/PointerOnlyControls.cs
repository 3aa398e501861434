using Skarvel.Platform.Input;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// On-screen pedals, arrows and look pad are for the mouse: they show while the player uses the
/// pointer and hide after keyboard or gamepad input, until the pointer is used again. Hiding turns
/// off their pictures, labels and pads rather than their objects, whose activity belongs to the
/// level run (it shows and hides the controls with its panels).
/// </summary>
public sealed class PointerOnlyControls : Component
{
    private readonly List<(Component Part, bool EnabledInContent)> _parts = [];
    private bool _shown = true;

    protected override void FirstStart()
    {
        Collect(Owner);
        Apply(World.Ui.Devices.Current == InputDevice.Pointer);
    }

    protected override void EveryFrame() => Apply(World.Ui.Devices.Current == InputDevice.Pointer);

    private void Collect(SceneObject node)
    {
        foreach (var component in node.Components)
            if (component is Image or Text or AxisPad) _parts.Add((component, component.Enabled));
        foreach (var child in node.Children) Collect(child);
    }

    private void Apply(bool show)
    {
        if (show == _shown) return;
        _shown = show;
        foreach (var (part, enabledInContent) in _parts) part.Enabled = show && enabledInContent;
    }
}
