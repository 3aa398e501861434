using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Gui;

/// <summary>How immediate-mode text is drawn: alignment, size and colour.</summary>
public sealed class GuiStyle
{
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public int fontSize = 16;
    public Colour textColour = Colour.White;
    public Colour background = Colour.Clear;

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}

/// <summary>The styles of an immediate-mode pass; scene files may set one on a component.</summary>
public sealed class GuiSkin
{
    public GuiStyle label = new();
    public GuiStyle button = new() { alignment = TextAnchor.MiddleCenter, fontSize = 20, background = new Colour(0.15f, 0.18f, 0.25f, 0.92f) };
}

/// <summary>A named picture; the renderer draws it as a card labelled with its name.</summary>
public sealed class Texture
{
    public required string Name { get; init; }
    public int Width { get; init; } = 256;
    public int Height { get; init; } = 128;
}
