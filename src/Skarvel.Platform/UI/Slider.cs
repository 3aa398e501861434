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
    /// <summary>Dragging moves the handle from whole number to whole number (code may still set any value).</summary>
    public bool snapWhenDragged;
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

    /// <summary>The value a drag to <paramref name="t"/> (0..1 along the track) gives.</summary>
    public float DraggedValue(float t)
    {
        float v = minValue + Math.Clamp(t, 0f, 1f) * (maxValue - minValue);
        return snapWhenDragged ? MathF.Round(v) : v;
    }

    /// <summary>Position of the value within the range, 0..1.</summary>
    public float Normalised => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0;

    public bool Dragging { get; internal set; }
}
