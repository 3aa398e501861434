/*
 * Holds a label's wording and look as plain public fields; nothing here measures, wraps or draws,
 * and assigning a field validates and notifies nothing.
 */
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label inside its rectangle.</summary>
public sealed class Text : Component
{
    public string text = "";
    public float fontSize = 36;
    public Colour colour = Colour.White;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public bool shadow = true;
    public bool wrap = true;

    /// <summary>
    /// Returns the field as it stands, so a null text gives null here.
    /// </summary>
    public override string ToString() => text;
}
