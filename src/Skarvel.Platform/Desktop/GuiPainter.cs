/*
 * Turns a frame's interface requests into draw calls, one layer per call to Paint. Requests of
 * other layers are passed over, and the rest go by type to the shape, text, picture or icon path.
 * Panels and text go through the shared painters, while icons are drawn straight with Raylib, so
 * PaintIcon has to settle the shape painter before it draws.
 */
using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Desktop;

/// <summary>Paints the immediate-mode requests of the last frame, a layer at a time: labels, buttons, named pictures and icons.</summary>
internal sealed class GuiPainter(ShapePainter shapes, TextPainter text, IconLibrary icons)
{
    private static readonly Colour IconShadow = new(0, 0, 0, 0.45f);

    private readonly PlaceholderPictures _pictures = new(shapes, text);

    /// <summary>Paints the requests made for <paramref name="layer"/>, in the order asked.</summary>
    public void Paint(IReadOnlyList<GuiCommand> commands, GuiLayer layer)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Layer != layer) continue;
            switch (commands[i])
            {
                case GuiLabel label:
                    // A fully transparent background means bare text, so no panel is painted under
                    // it.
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
                case GuiIconDraw icon:
                    PaintIcon(icon);
                    break;
            }
        }
    }

    /// <summary>An icon over the picture, with a soft shadow under it so it reads on sky and ground alike.</summary>
    private void PaintIcon(GuiIconDraw icon)
    {
        var r = icon.Rect;
        // Turned about its middle, it may reach past its box by the corners.
        float reach = MathF.Max(r.Width, r.Height) * 0.75f;
        var area = new ScreenRect(r.Centre.X - reach, r.Centre.Y - reach, 2 * reach, 2 * reach);
        // On an icon's first use, For draws it into a render texture, which switches the drawing
        // target, so pending shapes are flushed before that happens.
        if (!icons.IsDrawn(icon.Icon)) shapes.Flush();
        shapes.BeforeOtherDraw(area, glyphs: 2);
        var texture = icons.For(icon.Icon);
        // The negative height flips the picture, since it was read back from a render texture,
        // whose rows run bottom to top.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var origin = new Vector2(r.Width / 2, r.Height / 2);
        float shadow = MathF.Max(1.5f, r.Height * 0.05f);
        // The offset is in screen space, so the shadow falls to the lower right however the icon
        // is turned.
        Raylib.DrawTexturePro(texture, source, new Rectangle(r.Centre.X + shadow, r.Centre.Y + shadow, r.Width, r.Height), origin, icon.Degrees, IconShadow.ToDrawColour());
        Raylib.DrawTexturePro(texture, source, new Rectangle(r.Centre.X, r.Centre.Y, r.Width, r.Height), origin, icon.Degrees, icon.Colour.ToDrawColour());
    }

    private void PaintButton(GuiButtonDraw button)
    {
        var panel = button.Style.background;
        var top = button.Hovered ? Colour.Lerp(panel, Colour.White, 0.18f) : panel;
        // Corners are a quarter of the height up to 8: a button 24 high gets 6, and from 32 up it
        // stays at 8.
        shapes.Paint(new PanelShape
        {
            Rect = button.Rect,
            CornerRadius = MathF.Min(8, button.Rect.Height / 4),
            Top = top,
            Bottom = top.Scaled(0.82f),
            Outline = new Colour(1, 1, 1, button.Hovered ? 0.45f : 0.18f),
            OutlineWidth = 1.5f,
        });
        // Button text is centred whatever alignment the style carries.
        text.Paint(button.Text, button.Rect, Style(button.Style, shadow: false) with { Anchor = TextAnchor.MiddleCenter });
    }

    private static TextStyle Style(GuiStyle style, bool shadow) =>
        new(style.fontSize, style.textColour, style.alignment, Shadow: shadow);
}
