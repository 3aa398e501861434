using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

/// <summary>A pressable widget that runs its bound operations when clicked.</summary>
public sealed class Button : Component
{
    public bool interactable = true;
    /// <summary>Drawn as disabled while still pressable, so a press can say why it cannot do its job.</summary>
    public bool dimmed;
    public List<Binding> onClick = [];
    /// <summary>Takes the keyboard and gamepad focus each time it comes on screen: the card's main answer.</summary>
    public bool focusOnShow;
    public Colour normalTint = Colour.White;
    public Colour hoverTint = new(1.22f, 1.22f, 1.22f);
    public Colour pressedTint = new(0.78f, 0.78f, 0.78f);
    public Colour disabledTint = new(0.55f, 0.55f, 0.55f, 0.75f);

    public bool Interactable { get => interactable; set => interactable = value; }

    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }
    public bool Focused { get; internal set; }

    public Colour CurrentTint => !interactable || dimmed ? disabledTint : Pressed ? pressedTint : Hovered || Focused ? hoverTint : normalTint;

    /// <summary>The label shown on the button: the first text widget on it or below it.</summary>
    public string Label => Owner.GetComponentInChildren<Text>(includeInactive: true)?.text ?? "";

    protected internal override void Wake() => World.Ui.Enrol(this);

    protected internal override void LivenessChanged(bool live)
    {
        if (live && focusOnShow) World.Ui.OfferFocus(this);
    }

    protected internal override void Destroyed() => World.Ui.Leave(this);

    /// <summary>Gives this button the keyboard's focus from the next frame, as showing it with <see cref="focusOnShow"/> does.</summary>
    public void TakeFocus() => World.Ui.OfferFocus(this);

    /// <summary>Runs the bound operations, as a click does; ignored while not live or not interactable.</summary>
    public bool Click()
    {
        if (!IsLive || !interactable) return false;
        foreach (var binding in onClick.ToArray()) binding.Invoke(World);
        return true;
    }
}
