using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

/// <summary>
/// Placement of a widget inside its parent's rectangle: anchors (0..1, top-left origin, y down),
/// a pivot, an offset and a size in reference units. Stretched anchors add the size to the span.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 position;
    public Vector2 size = new(100, 100);

    /// <summary>Named anchor presets for content files.</summary>
    public static bool TryPreset(string name, out Vector2 min, out Vector2 max)
    {
        (min, max) = name switch
        {
            "top-left" => (new Vector2(0, 0), new Vector2(0, 0)),
            "top" => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            "top-right" => (new Vector2(1, 0), new Vector2(1, 0)),
            "left" => (new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            "center" => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            "right" => (new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            "bottom-left" => (new Vector2(0, 1), new Vector2(0, 1)),
            "bottom" => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            "bottom-right" => (new Vector2(1, 1), new Vector2(1, 1)),
            "stretch" => (new Vector2(0, 0), new Vector2(1, 1)),
            "top-stretch" => (new Vector2(0, 0), new Vector2(1, 0)),
            "bottom-stretch" => (new Vector2(0, 1), new Vector2(1, 1)),
            "left-stretch" => (new Vector2(0, 0), new Vector2(0, 1)),
            "right-stretch" => (new Vector2(1, 0), new Vector2(1, 1)),
            _ => (Vector2.Zero, Vector2.Zero),
        };
        return name is "top-left" or "top" or "top-right" or "left" or "center" or "right" or "bottom-left" or "bottom"
            or "bottom-right" or "stretch" or "top-stretch" or "bottom-stretch" or "left-stretch" or "right-stretch";
    }
}
