using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>Shapes and pictures an image can show; icons are drawn procedurally.</summary>
public enum ImageShape { Rect, Rounded, Circle, Ring, Icon }

/// <summary>A coloured panel, bar, disc or icon; the fill amount draws bars and progress rings.</summary>
public sealed class Image : Component
{
    public Colour colour = Colour.White;
    /// <summary>Second colour for a top-to-bottom gradient; transparent means none.</summary>
    public Colour gradient = Colour.Clear;
    public ImageShape shape = ImageShape.Rounded;
    public float cornerRadius = 18;
    public Colour outline = Colour.Clear;
    public float outlineWidth = 3;
    /// <summary>Icon name when the shape is an icon ("lock", "gear", "arrow-left", "pause", ...).</summary>
    public string icon = "";
    public float fillAmount = 1f;
    /// <summary>How far, in reference units, the edges fade out instead of ending sharply (a shade's soft edge).</summary>
    public float softness;
    public FillMethod fillMethod = FillMethod.Horizontal;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
