/*
 * Builds the widget tree of a full-screen ad under the overlay's owner object, for interstitials
 * and videos alike. Build only lays things out: Interstitial drops the returned Parts, while
 * VideoAds hands them to VideoAdPlayback, which moves the tile, the bar and the texts frame by
 * frame and decides when the close button may be pressed. The video flag decides whether the timed
 * widgets exist.
 */
using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>The picture of a full-screen ad: a shade that swallows every press, a large card and a close button.</summary>
internal static class FullScreenCard
{
    public const string CloseButtonName = "AdClose";

    /// <summary>The parts a video plays on; <see cref="CloseCountdown"/> stands in the close button until it may be pressed.</summary>
    public sealed record Parts(SceneObject Tile, Text Countdown, Image Progress, SceneObject CloseButton, SceneObject CloseIcon, Text CloseCountdown);

    /// <summary>
    /// Without video, Countdown, Progress and CloseCountdown come back null; VideoAdPlayback needs
    /// all three, so it can only run on a video build.
    /// </summary>
    public static Parts Build(AdOverlay overlay, HouseAd ad, bool video)
    {
        var layer = overlay.Owner;
        var shade = AdWidgets.Fill(layer, "Shade");
        AdWidgets.Paint(shade, new Colour(0.02f, 0.03f, 0.05f, 0.94f), ImageShape.Rect);
        AdWidgets.BlockPointer(shade);

        var card = AdWidgets.Pinned(layer, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 720));
        var cardImage = AdWidgets.Paint(card, AdWidgets.CardDark, cornerRadius: 40);
        cardImage.outline = ad.Accent.WithAlpha(0.85f);
        cardImage.outlineWidth = 4;

        var tile = AdWidgets.Pinned(card, "Icon", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(300, 300));
        var tileImage = AdWidgets.Paint(tile, ad.Accent, cornerRadius: 48);
        tileImage.gradient = ad.Accent.Times(new(0.7f, 0.7f, 0.7f));
        AdWidgets.Label(tile, ad.Badge, 120, AdWidgets.Ink, bold: true);

        var headline = AdWidgets.Pinned(card, "Headline", new Vector2(0.5f, 0f), new Vector2(0, 390), new Vector2(980, 120));
        AdWidgets.Label(headline, ad.ShownHeadline, 52, AdWidgets.Paper, bold: true);

        // Y grows downwards and a pinned widget's pivot equals its anchor, so the card's rows
        // stack as tile 60 to 360, headline 390 to 510 and this button 540 to 660 (its top is 720
        // - 60 - 120).
        var cta = AdWidgets.Pinned(card, "CallToAction", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(480, 120));
        var ctaImage = AdWidgets.Paint(cta, ad.Accent, cornerRadius: 30);
        ctaImage.gradient = ad.Accent.Times(new(0.82f, 0.82f, 0.82f));
        AdWidgets.Label(cta, ad.CallToAction, 56, AdWidgets.Ink, bold: true);

        var tag = AdWidgets.Pinned(card, "AdTag", new Vector2(0f, 0f), new Vector2(36, 24), new Vector2(200, 50));
        AdWidgets.Label(tag, video ? "Video ad" : "Ad", 30, AdWidgets.Muted, TextAnchor.MiddleLeft);

        Text countdown = null;
        Image progress = null;
        if (video)
        {
            var track = AdWidgets.Pinned(layer, "Progress", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1100, 16));
            AdWidgets.Paint(track, new Colour(1, 1, 1, 0.15f), ImageShape.Rounded, 8);
            var fill = AdWidgets.Fill(track, "Played");
            progress = AdWidgets.Paint(fill, ad.Accent, ImageShape.Rounded, 8);
            progress.FillAmount = 0;
            // Ends 200 units from the right edge, which leaves 30 beside the close button (60 to
            // 170 from that edge); both are centred 115 below the top.
            var timer = AdWidgets.Pinned(layer, "Countdown", new Vector2(1f, 0f), new Vector2(-200, 70), new Vector2(520, 90));
            countdown = AdWidgets.Label(timer, "", 40, AdWidgets.Paper, TextAnchor.MiddleRight);
        }

        var close = AdWidgets.Pinned(layer, CloseButtonName, new Vector2(1f, 0f), new Vector2(-60, 60), new Vector2(110, 110));
        AdWidgets.Paint(close, new Colour(0.1f, 0.12f, 0.16f, 0.9f), ImageShape.Circle).outline = new Colour(1, 1, 1, 0.3f);
        // The operation is looked up by name when the card is built, so Close must stay public and
        // parameterless or building throws MissingMethodException.
        AdWidgets.Pressable<AdOverlay>(close, layer, nameof(AdOverlay.Close));
        // Escape or the gamepad's B closes it too, once the close button shows.
        close.AddComponent<KeyShortcut>().keys = ["Escape", "PadB"];
        // The icon is a child of its own so that playback can hide it while the seconds stand in
        // the same spot.
        var glyph = AdWidgets.Fill(close, "Icon");
        var icon = AdWidgets.Paint(glyph, AdWidgets.Paper, ImageShape.Icon);
        icon.icon = "close";
        Text closeCountdown = null;
        if (video)
        {
            var seconds = AdWidgets.Fill(close, "Seconds");
            closeCountdown = AdWidgets.Label(seconds, "", 52, AdWidgets.Paper, bold: true);
        }
        return new Parts(tile, countdown, progress, close, glyph, closeCountdown);
    }
}
