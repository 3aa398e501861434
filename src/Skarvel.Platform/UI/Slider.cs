using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

/// <summary>A bar with a handle; dragging it (or code) changes its value and runs its bound operations.</summary>
public sealed class Slider : Component
{
    public float minValue;
    public float maxValue = 1f;
    public float value;
    public bool wholeNumbers;
    public bool interactable = true;
    public List<Binding> onValueChanged = [];
    public Colour trackColour = new(0.1f, 0.12f, 0.16f, 0.85f);
    public Colour fillColour = new(1f, 0.72f, 0.16f);
    public Colour handleColour = Colour.White;

    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, minValue, maxValue);
            if (wholeNumbers) clamped = MathF.Round(clamped);
            if (clamped == this.value) return;
            this.value = clamped;
            foreach (var binding in onValueChanged.ToArray()) binding.Invoke(World, clamped);
        }
    }

    /// <summary>Position of the value within the range, 0..1.</summary>
    public float Normalised => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0;

    public bool Dragging { get; internal set; }
}
