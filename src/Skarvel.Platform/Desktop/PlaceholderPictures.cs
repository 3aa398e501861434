using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;
using GuiTexture = Skarvel.Platform.Gui.Texture;

namespace Skarvel.Platform.Desktop;

/// <summary>Named pictures drawn from shapes and text: the game's title badge, and a labelled card for any other name.</summary>
internal sealed class PlaceholderPictures(ShapePainter shapes, TextPainter text)
{
    private static readonly Colour BadgeTop = new(0.09f, 0.16f, 0.32f);
    private static readonly Colour BadgeBottom = new(0.03f, 0.06f, 0.14f);
    private static readonly Colour Gold = new(1f, 0.76f, 0.2f);

    public void Paint(GuiTexture texture, ScreenRect rect)
    {
        if (texture.Name.Equals("logo", StringComparison.OrdinalIgnoreCase)) PaintLogo(rect);
        else PaintCard(texture.Name, rect);
    }

    private void PaintLogo(ScreenRect rect)
    {
        float radius = rect.Height * 0.22f;
        float border = MathF.Max(2, rect.Height * 0.04f);
        shapes.Paint(new PanelShape { Rect = rect with { Y = rect.Y + rect.Height * 0.04f }, CornerRadius = radius, Top = new Colour(0, 0, 0, 0.35f), Softness = rect.Height * 0.12f });
        shapes.Paint(new PanelShape { Rect = rect, CornerRadius = radius, Top = BadgeTop, Bottom = BadgeBottom, Outline = Gold, OutlineWidth = border });
        var stripe = new ScreenRect(rect.X + rect.Width * 0.12f, rect.Y + rect.Height * 0.74f, rect.Width * 0.76f, MathF.Max(2, rect.Height * 0.05f));
        shapes.Paint(new PanelShape { Rect = stripe, CornerRadius = stripe.Height / 2, Top = Gold });
        var title = new ScreenRect(rect.X, rect.Y, rect.Width, rect.Height * 0.86f);
        const string name = "SKARVEL";
        float size = rect.Height * 0.42f;
        float width = text.Measure(name, size, bold: true).X;
        if (width > rect.Width * 0.8f) size *= rect.Width * 0.8f / width;
        text.Paint(name, title, new TextStyle(size, Colour.White, TextAnchor.MiddleCenter, Bold: true, Wrap: false, Shadow: true));
    }

    private void PaintCard(string name, ScreenRect rect)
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
        text.Paint(name, rect, new TextStyle(MathF.Max(8, MathF.Min(rect.Height * 0.25f, 28)), new Colour(1, 1, 1, 0.85f), TextAnchor.MiddleCenter));
    }
}
