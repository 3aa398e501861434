/*
 * Turns a list of interface commands into panels, text and pictures, handled in list order. Paint
 * picks a branch by command type: labels and buttons go to the shape and text painters, panel
 * first so the words land on top, while textures go to the placeholder pictures, which share those
 * two painters.
 */
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Desktop;

/// <summary>Paints the immediate-mode requests of the last frame: labels, buttons and named pictures.</summary>
internal sealed class GuiPainter(ShapePainter shapes, TextPainter text)
{
    private readonly PlaceholderPictures _pictures = new(shapes, text);

    public void Paint(IReadOnlyList<GuiCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            // A command of a type not listed here is skipped without an error.
            switch (commands[i])
            {
                case GuiLabel label:
                    // With a background alpha of 0 only the text is painted.
                    if (label.Style.background.A > 0)
                        shapes.Paint(new PanelShape { Rect = label.Rect, CornerRadius = 4, Top = label.Style.background });
                    text.Paint(label.Text, label.Rect, Style(label.Style, shadow: true));
                    break;
                case GuiButtonDraw button:
                    PaintButton(button);
                    break;
                case GuiTextureDraw picture:
                    _pictures.Paint(picture.Texture, picture.Rect);
                    break;
            }
        }
    }

    private void PaintButton(GuiButtonDraw button)
    {
        var panel = button.Style.background;
        // Both ends of the gradient derive from this colour, so hovering changes the whole panel.
        var top = button.Hovered ? Colour.Lerp(panel, Colour.White, 0.18f) : panel;
        shapes.Paint(new PanelShape
        {
            Rect = button.Rect,
            CornerRadius = MathF.Min(8, button.Rect.Height / 4),
            Top = top,
            Bottom = top.Scaled(0.82f),
            Outline = new Colour(1, 1, 1, button.Hovered ? 0.45f : 0.18f),
            OutlineWidth = 1.5f,
        });
        // The centred anchor replaces whatever alignment the style carries.
        text.Paint(button.Text, button.Rect, Style(button.Style, shadow: false) with { Anchor = TextAnchor.MiddleCenter });
    }

    private static TextStyle Style(GuiStyle style, bool shadow) =>
        new(style.fontSize, style.textColour, style.alignment, Shadow: shadow);
}
