using System.Numerics;
using Skarvel.Game.Services;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Layout;

/// <summary>
/// Places the ads manager's large banner beside the cards on screen that keep clear of it
/// (<see cref="LargeBannerBeside"/>): in the free space left or right of them, else below or above,
/// centred there; where the window has no room for both, the banner gives way for as long as those
/// cards are up, never the cards. With no such card it sits at its own place, the top-left corner.
/// It places when a card comes or goes and once a frame as the ad surface arranges its banners
/// (the window or the text size may change), without a frame hook of its own.
/// </summary>
public sealed class LargeBannerPlacement : Component
{
    /// <summary>Free pixels between the banner and the cards, and the window's edges.</summary>
    public float margin = 8;

    private readonly List<LargeBannerBeside> _cards = [];
    private PellarAdsManager _ads;

    protected override void Wake()
    {
        _ads = GetComponent<PellarAdsManager>();
        if (GetComponent<AdSurface>() is { } surface) surface.Arranging += Place;
    }

    internal void Track(LargeBannerBeside card, bool live)
    {
        _cards.Remove(card);
        if (live) _cards.Add(card);
        Place();
    }

    internal void Place()
    {
        if (_ads?.largeBannerView is not { IsDestroyed: false } banner) return;
        var ui = World.Ui;
        Platform.UI.ScreenRect? cards = null;
        foreach (var card in _cards)
            if (card.IsLive && card.Extent(ui) is { } extent) cards = LargeBannerBeside.Union(cards, extent);
        if (cards is not { } area)
        {
            banner.PlaceAt(null);
            banner.GivesWay = false;
            return;
        }
        var screen = new Vector2(Display.NativeWidth, Display.NativeHeight);
        var size = new Vector2(banner.Size.Width, banner.Size.Height);
        var spot = BannerSpot.Beside(area, screen, size, margin);
        banner.GivesWay = spot is null;
        if (spot is not null) banner.PlaceAt(spot);
    }
}
