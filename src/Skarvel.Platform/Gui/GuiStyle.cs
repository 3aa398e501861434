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

    internal void CopyFrom(GuiStyle other)
    {
        alignment = other.alignment;
        fontSize = other.fontSize;
        textColour = other.textColour;
        background = other.background;
    }
}

/// <summary>The styles of an immediate-mode pass; scene files may set one on a component.</summary>
public sealed class GuiSkin
{
    private static readonly GuiStyle DefaultLabel = new();
    private static readonly GuiStyle DefaultButton = new() { alignment = TextAnchor.MiddleCenter, fontSize = 20, background = new Colour(0.15f, 0.18f, 0.25f, 0.92f) };

    private readonly GuiStyle _ownLabel;
    private readonly GuiStyle _ownButton;

    public GuiStyle label;
    public GuiStyle button;

    public GuiSkin()
    {
        label = _ownLabel = DefaultLabel.Clone();
        button = _ownButton = DefaultButton.Clone();
    }

    /// <summary>Back to the default styles, in place: every pass starts from them without allocating.</summary>
    internal void Restore()
    {
        _ownLabel.CopyFrom(DefaultLabel);
        _ownButton.CopyFrom(DefaultButton);
        label = _ownLabel;
        button = _ownButton;
    }
}

/// <summary>A named picture; the renderer draws it as a card labelled with its name.</summary>
public sealed class Texture
{
    public required string Name { get; init; }
    public int Width { get; init; } = 256;
    public int Height { get; init; } = 128;
}
