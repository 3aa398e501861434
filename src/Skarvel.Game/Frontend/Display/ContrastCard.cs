using Skarvel.Game.Core.Settings;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Display;

/// <summary>
/// With the high-contrast HUD on, the card it sits on turns solid black with a yellow edge and its
/// texts solid white, so readouts stand out over any scene; off, the card's own look comes back.
/// </summary>
public sealed class ContrastCard : Component
{
    private static readonly Colour Edge = new(1f, 0.83f, 0f, 1f);

    private Image _card;
    private Colour _colour, _gradient, _outline;
    private float _outlineWidth;
    private readonly List<(Text Text, Colour Colour, bool Shadow)> _texts = [];
    private bool _on;

    protected override void Wake()
    {
        _card = GetComponent<Image>();
        if (_card is not null) (_colour, _gradient, _outline, _outlineWidth) = (_card.colour, _card.gradient, _card.outline, _card.outlineWidth);
    }

    protected override void EveryFrame()
    {
        bool on = PlayerSettings.HighContrast.IsOn(Prefs, Log);
        if (on == _on) return;
        _on = on;
        if (on) Capture();
        if (_card is not null)
        {
            _card.colour = on ? Colour.Black : _colour;
            _card.gradient = on ? Colour.Black : _gradient;
            _card.outline = on ? Edge : _outline;
            _card.outlineWidth = on ? MathF.Max(3f, _outlineWidth) : _outlineWidth;
        }
        foreach (var (text, colour, shadow) in _texts)
        {
            text.colour = on ? Colour.White : colour;
            text.shadow = on || shadow;
        }
    }

    // The texts as they are when contrast comes on: the HUD may have recoloured them since waking.
    private void Capture()
    {
        _texts.Clear();
        foreach (var node in Owner.SelfAndDescendants())
            if (node.GetComponent<Text>() is { } text) _texts.Add((text, text.colour, text.shadow));
    }
}
