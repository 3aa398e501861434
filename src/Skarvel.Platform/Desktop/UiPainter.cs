/*
 * Walks the laid-out interface once per call and turns each node's live components into panel
 * shapes, icon textures and text. Paint hands each component to its own method, which scales
 * design sizes to pixels and passes the result to the shape painter or the text painter. Paint
 * order is stacking order: later nodes cover earlier ones, and within a node the image comes
 * first, then the button's highlight, the slider and the words. Icons are drawn straight through
 * Raylib, so they must announce themselves to the shape painter first or they would break that
 * order.
 */
using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;
using Image = Skarvel.Platform.UI.Image;

namespace Skarvel.Platform.Desktop;

/// <summary>Paints the canvases' widgets in layout order, in render pixels, over the 3D picture.</summary>
internal sealed class UiPainter(ShapePainter shapes, TextPainter text, IconLibrary icons)
{
    /// <summary>Rings are a sixth of their diameter thick.</summary>
    private const float RingShare = 1f / 6f;

    public void Paint(World world)
    {
        var layout = world.Ui.LayoutAll();
        for (int i = 0; i < layout.Count; i++)
        {
            var (node, rect, scale) = layout[i];
            if (node.GetComponent<Image>() is { IsLive: true } image)
            {
                PaintImage(image, rect, scale, TintOf(node));
                // The highlight takes its outline from the image's shape, so a button with no live
                // image on the same node gets none.
                if (node.GetComponent<Button>() is { IsLive: true } button) PaintHighlight(button, image, rect, scale);
            }
            if (node.GetComponent<Slider>() is { IsLive: true } slider) PaintSlider(slider, rect);
            if (node.GetComponent<Text>() is { IsLive: true } label) PaintText(label, rect, scale);
        }
    }

    private static Colour TintOf(SceneObject node) => node.GetComponent<Button>() is { IsLive: true } button ? button.CurrentTint : Colour.White;

    private void PaintImage(Image image, ScreenRect rect, float scale, Colour tint)
    {
        // Clamped after tinting, because a tint above 1 can push a channel out of range: 0.8 times
        // 1.5 gives 1.2, painted as 1.
        var colour = Clamp(image.colour.Times(tint));
        // A gradient with zero alpha counts as none; the bottom then repeats the top colour and
        // the fill is flat.
        var bottom = image.gradient.A > 0 ? Clamp(image.gradient.Times(tint)) : colour;
        switch (image.shape)
        {
            case ImageShape.Icon:
                // Icons take only the tinted colour; gradient, outline and fill amount have no
                // effect on them.
                PaintIcon(image.icon, rect, colour);
                return;
            case ImageShape.Circle:
            case ImageShape.Ring:
                // A 200 by 100 box gives a centred disc 100 across with radius 50; as a ring, its
                // band is about 16.7 thick.
                var disc = Square(rect);
                shapes.Paint(new PanelShape
                {
                    Rect = disc,
                    CornerRadius = disc.Width / 2,
                    Top = colour,
                    Bottom = bottom,
                    Outline = Clamp(image.outline.Times(tint)),
                    OutlineWidth = image.outlineWidth * scale,
                    RingWidth = image.shape == ImageShape.Ring ? disc.Width * RingShare : 0,
                    RadialFill = image.fillMethod == FillMethod.Radial ? image.fillAmount : 1f,
                    // Turning about the axis out of the screen is counter-clockwise on screen.
                    RadialStart = -image.Transform.EulerAnglesDegrees.Z / 360f,
                });
                return;
            default:
                var box = Filled(rect, image);
                float radius = image.shape == ImageShape.Rounded ? image.cornerRadius * scale : 0;
                // Only full, nearly opaque rounded panels at least 24 pixels on their shorter side
                // get a shade. It has to be painted before the panel, or it would lie on top of
                // it.
                if (image.shape == ImageShape.Rounded && colour.A > 0.9f && image.fillAmount >= 1f && MathF.Min(box.Width, box.Height) >= 24)
                    PaintDropShadow(box, radius, scale, colour.A);
                shapes.Paint(new PanelShape
                {
                    Rect = box,
                    CornerRadius = radius,
                    Top = colour,
                    Bottom = bottom,
                    Outline = Clamp(image.outline.Times(tint)),
                    OutlineWidth = image.outlineWidth * scale,
                    RadialFill = image.fillMethod == FillMethod.Radial ? image.fillAmount : 1f,
                    Softness = MathF.Max(1f, image.softness * scale),
                });
                return;
        }
    }

    /// <summary>
    /// The keyboard or gamepad focus draws an accent ring just outside the button; the pointer over
    /// a button that can be pressed draws a bright edge on it.
    /// </summary>
    private void PaintHighlight(Button button, Image image, ScreenRect rect, float scale)
    {
        // Hover needs a button that can be pressed, but focus shows on a disabled one too. With
        // both, focus decides the colour, gap and width.
        bool hovered = button.Hovered && button.interactable;
        if (!button.Focused && !hovered) return;
        var box = image.shape is ImageShape.Circle or ImageShape.Ring ? Square(rect) : rect;
        float radius = image.shape is ImageShape.Circle or ImageShape.Ring ? box.Width / 2 : image.shape == ImageShape.Rounded ? image.cornerRadius * scale : 0;
        // The radius grows by the same gap as the box, so the ring stays parallel to the button's
        // corners: at scale 1, a radius of 12 becomes 20.
        float gap = button.Focused ? MathF.Max(3, 8 * scale) : 0;
        shapes.Paint(new PanelShape
        {
            Rect = new ScreenRect(box.X - gap, box.Y - gap, box.Width + 2 * gap, box.Height + 2 * gap),
            CornerRadius = radius + gap,
            Top = Colour.Clear,
            Outline = button.Focused ? FocusRing : HoverEdge,
            OutlineWidth = MathF.Max(2, (button.Focused ? 5 : 3) * scale),
        });
    }

    private static readonly Colour FocusRing = new(1f, 0.71f, 0.15f);
    private static readonly Colour HoverEdge = new(1f, 1f, 1f, 0.75f);

    /// <summary>A soft shade under solid panels and buttons lifts them off the picture.</summary>
    private void PaintDropShadow(ScreenRect box, float radius, float scale, float alpha)
    {
        float blur = MathF.Max(3, 14 * scale);
        shapes.Paint(new PanelShape
        {
            Rect = box with { Y = box.Y + MathF.Max(1, 4 * scale) },
            CornerRadius = radius + blur / 3,
            Top = new Colour(0, 0, 0, 0.28f * alpha),
            Softness = blur,
        });
    }

    /// <summary>Bars shrink towards their start, keeping their rounded ends.</summary>
    private static ScreenRect Filled(ScreenRect rect, Image image)
    {
        // Horizontal fill keeps the left edge and vertical fill the bottom one: Y 100, height 200
        // at a quarter becomes Y 250, height 50, still ending at 300. Radial fill keeps the whole
        // box, as the shape's RadialFill does the cutting.
        float amount = Math.Clamp(image.fillAmount, 0f, 1f);
        return image.fillMethod switch
        {
            FillMethod.Horizontal => rect with { Width = rect.Width * amount },
            FillMethod.Vertical => rect with { Y = rect.Y + rect.Height * (1 - amount), Height = rect.Height * amount },
            _ => rect,
        };
    }

    private void PaintIcon(string name, ScreenRect rect, Colour colour)
    {
        var square = Square(rect);
        // An icon's first use draws it into a picture of its own, a change of target: what waits goes first.
        if (!icons.IsDrawn(name)) shapes.Flush();
        shapes.BeforeOtherDraw(square, glyphs: 1);
        // Fetched only after the flush check above, since this call is what draws an icon on its
        // first use.
        var texture = icons.For(name);
        // The negative source height flips the picture, because OpenGL render targets store their
        // rows bottom up.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(square.X, square.Y, square.Width, square.Height), Vector2.Zero, 0, colour.ToDrawColour());
    }

    private void PaintSlider(Slider slider, ScreenRect rect)
    {
        // Dims the handle only; track and fill keep their colours when the slider is disabled.
        float dim = slider.interactable ? 1f : 0.55f;
        float knob = rect.Height;
        float trackHeight = MathF.Max(4, rect.Height * 0.36f);
        // Inset by half a knob at each end, so the handle stays inside the box at both extremes. A
        // box 200 by 40 at X 0 gives a track from 20 to 180; at half value the fill is 80 wide and
        // the handle's centre sits at 100. A box narrower than its height gets a track of zero
        // width.
        var track = new ScreenRect(rect.X + knob / 2, rect.Centre.Y - trackHeight / 2, MathF.Max(0, rect.Width - knob), trackHeight);
        shapes.Paint(new PanelShape { Rect = track, CornerRadius = trackHeight / 2, Top = slider.trackColour });
        var fill = track with { Width = track.Width * slider.Normalised };
        shapes.Paint(new PanelShape { Rect = fill, CornerRadius = trackHeight / 2, Top = slider.fillColour });
        // A transparent handle makes the slider a plain progress bar.
        if (slider.handleColour.A <= 0) return;
        var centre = new Vector2(track.X + fill.Width, rect.Centre.Y);
        var handle = new ScreenRect(centre.X - knob / 2, centre.Y - knob / 2, knob, knob);
        shapes.Paint(new PanelShape { Rect = handle with { Y = handle.Y + MathF.Max(1, knob * 0.06f) }, CornerRadius = knob, Top = new Colour(0, 0, 0, 0.3f), Softness = MathF.Max(2, knob * 0.15f) });
        shapes.Paint(new PanelShape
        {
            Rect = handle,
            CornerRadius = knob / 2,
            Top = slider.handleColour.Scaled(dim),
            Bottom = slider.handleColour.Scaled(dim * 0.88f),
            Outline = new Colour(0, 0, 0, 0.18f),
            OutlineWidth = MathF.Max(1, knob * 0.04f),
        });
    }

    /// <summary>
    /// Font size follows the layout scale: 20 at 1.5 is set at 30 pixels. A button's tint does not
    /// reach its words, and the text painter itself skips empty, transparent or sub-pixel text.
    /// </summary>
    private void PaintText(Text label, ScreenRect rect, float scale) =>
        text.Paint(label.text, rect, new TextStyle(label.fontSize * scale, label.colour, label.alignment, label.bold, label.wrap, label.shadow));

    private static ScreenRect Square(ScreenRect rect)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        return new ScreenRect(rect.Centre.X - side / 2, rect.Centre.Y - side / 2, side, side);
    }

    private static Colour Clamp(Colour c) => new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));
}
