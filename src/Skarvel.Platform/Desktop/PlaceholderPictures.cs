using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;
using GuiTexture = Skarvel.Platform.Gui.Texture;

namespace Skarvel.Platform.Desktop;

/// <summary>Named pictures, which ship as no image files: each is drawn as a card labelled with its name.</summary>
internal sealed class PlaceholderPictures(ShapePainter shapes, TextPainter text)
{
    public void Paint(GuiTexture texture, ScreenRect rect)
    {
        shapes.Paint(new PanelShape
        {
            Rect = rect,
            CornerRadius = MathF.Min(rect.Width, rect.Height) * 0.1f,
            Top = new Colour(0.3f, 0.33f, 0.4f, 0.9f),
            Bottom = new Colour(0.18f, 0.2f, 0.26f, 0.9f),
            Outline = new Colour(1, 1, 1, 0.25f),
            OutlineWidth = 2,
        });
        text.Paint(texture.Name, rect, new TextStyle(MathF.Max(8, MathF.Min(rect.Height * 0.25f, 28)), new Colour(1, 1, 1, 0.85f), TextAnchor.MiddleCenter));
    }
}
