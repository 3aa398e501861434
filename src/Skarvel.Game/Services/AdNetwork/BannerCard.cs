/*
 * Rebuilds the contents of a banner slot whenever Banner receives an ad. The old children go
 * first, then the card's parts are laid out as fractions of the slot, and each label's font size
 * is registered with DensityScaled, which rescales it every frame.
 */
using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Draws a house ad into a banner slot: a dark card with an icon tile, a line of text and a call to action.</summary>
internal static class BannerCard
{
    public static void Fill(SceneObject slot, DensityScaled scaling, BannerSize size, HouseAd ad)
    {
        foreach (var child in slot.Children.ToArray()) slot.World.Destroy(child);
        // DensityScaled writes to its registered labels each frame, so the ones just destroyed
        // must leave its list before new ones join.
        scaling.ForgetFonts();
        // Chooses between a stacked and a one-row layout: 300x250 gives 250 > 150 and is tall,
        // while 320x50 gives 50 > 160 and is not.
        bool tall = size.Height > size.Width / 2;
        var card = AdWidgets.Fill(slot, "Card");
        var background = AdWidgets.Paint(card, AdWidgets.CardDark, cornerRadius: tall ? 14 : 8);
        background.outline = ad.Accent.WithAlpha(0.8f);
        background.outlineWidth = 2;

        // Corners are fractions of the card. In the row layout the icon ends at 0.145, the text
        // runs from 0.17 to 0.70 and the button starts at 0.72, so they stay apart.
        var (tileMin, tileMax, textMin, textMax, ctaMin, ctaMax) = tall
            ? (new Vector2(0.3f, 0.06f), new Vector2(0.7f, 0.54f), new Vector2(0.06f, 0.57f), new Vector2(0.94f, 0.77f), new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.94f))
            : (new Vector2(0.015f, 0.1f), new Vector2(0.145f, 0.9f), new Vector2(0.17f, 0.06f), new Vector2(0.70f, 0.94f), new Vector2(0.72f, 0.2f), new Vector2(0.98f, 0.8f));
        float badgeFont = tall ? 40 : 15, lineFont = tall ? 17 : 12, ctaFont = tall ? 18 : 13;

        var tile = AdWidgets.Span(card, "Icon", tileMin, tileMax);
        var tileImage = AdWidgets.Paint(tile, ad.Accent, cornerRadius: tall ? 18 : 6);
        tileImage.gradient = ad.Accent.Times(new(0.7f, 0.7f, 0.7f));
        scaling.AddFont(AdWidgets.Label(tile, ad.Badge, badgeFont, AdWidgets.Ink, bold: true), badgeFont);

        var line = AdWidgets.Span(card, "Headline", textMin, textMax);
        var alignment = tall ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        scaling.AddFont(AdWidgets.Label(line, ad.ShownHeadline, lineFont, AdWidgets.Paper, alignment), lineFont);

        var cta = AdWidgets.Span(card, "CallToAction", ctaMin, ctaMax);
        AdWidgets.Paint(cta, ad.Accent, cornerRadius: tall ? 12 : 6);
        scaling.AddFont(AdWidgets.Label(cta, ad.CallToAction, ctaFont, AdWidgets.Ink, bold: true), ctaFont);

        var tag = AdWidgets.Span(card, "AdTag", new Vector2(0.9f, 0f), new Vector2(1f, tall ? 0.08f : 0.22f));
        scaling.AddFont(AdWidgets.Label(tag, "Ad", 9, AdWidgets.Muted), 9);
    }
}
