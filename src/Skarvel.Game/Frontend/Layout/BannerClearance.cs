using System.Numerics;
using Skarvel.Game.Services;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Layout;

/// <summary>
/// Keeps a card, panel or readout clear of the small banners on show. Its anchors, as the content
/// gives them, are read as fractions of the part of the screen the visible banners leave free: below
/// the top banner and above the bottom one. (The large banner finds its own room beside the cards
/// instead, see <see cref="LargeBannerPlacement"/>.) Banners
/// keep their size in device pixels while the interface scales with the window, so the smaller the
/// window the more room they take; this is what keeps the widget readable at every size. The
/// widget's parent must span the screen.
/// </summary>
public sealed class BannerClearance : Component
{
    /// <summary>Free pixels between a banner and the widget.</summary>
    public float margin = 16;

    private UiRect _rect;
    private Vector2 _anchorMin, _anchorMax;

    protected override void Wake()
    {
        _rect = GetComponent<UiRect>();
        if (_rect is null) return;
        _anchorMin = _rect.anchorMin;
        _anchorMax = _rect.anchorMax;
        Apply();
    }

    protected override void LivenessChanged(bool live)
    {
        if (live) Apply();
    }

    protected override void EveryFrame() => Apply();

    private void Apply()
    {
        if (_rect is null) return;
        var (free0, free1) = FreeArea(Display.NativeWidth, Display.NativeHeight, PellarAdsManager.Of(World), margin);
        var span = free1 - free0;
        _rect.anchorMin = free0 + _anchorMin * span;
        _rect.anchorMax = free0 + _anchorMax * span;
    }

    /// <summary>The screen left free by the visible banners, as fractions (top-left, bottom-right) of a screen of that size.</summary>
    public static (Vector2 Min, Vector2 Max) FreeArea(int width, int height, PellarAdsManager ads, float margin)
    {
        float top = 0, bottom = 0;
        if (ads is not null)
        {
            if (Visible(ads.smallBannerView) is { } small) top = small.Height + margin;
            if (Visible(ads.smallBannerViewB) is { } low) bottom = low.Height + margin;
        }
        float w = Math.Max(1, width), h = Math.Max(1, height);
        return (new Vector2(0, top / h), new Vector2(1, 1 - bottom / h));
    }

    private static BannerSize? Visible(Banner banner) => banner is { IsDestroyed: false, IsVisible: true } ? banner.Size : null;
}
