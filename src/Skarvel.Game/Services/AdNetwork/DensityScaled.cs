using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Keeps a banner at its size and offset in device pixels (one pixel per unit, as on a phone of
/// density 1) whatever the window's size: the canvas lays out in reference units, so the size, the
/// offset and the font sizes are divided by the canvas scale every frame. On a 1920x1080 screen a
/// unit is a pixel.
/// </summary>
public sealed class DensityScaled : Component
{
    public Vector2 pixelSize;
    public Vector2 pixelPosition;
    private readonly List<(Text Label, float Pixels)> _fonts = [];
    private Canvas _canvas;

    internal void Bind(Canvas canvas, Vector2 size)
    {
        _canvas = canvas;
        pixelSize = size;
        Apply();
    }

    internal void ForgetFonts() => _fonts.Clear();

    internal void AddFont(Text label, float pixels)
    {
        _fonts.Add((label, pixels));
        Apply();
    }

    protected override void EveryFrame() => Apply();

    internal void Apply()
    {
        if (_canvas is null || GetComponent<UiRect>() is not { } rect) return;
        float scale = _canvas.ScaleFor(Display.NativeWidth, Display.NativeHeight);
        if (scale <= 0) return;
        rect.size = pixelSize / scale;
        rect.position = pixelPosition / scale;
        foreach (var (label, pixels) in _fonts) label.fontSize = pixels / scale;
    }
}
