using Skarvel.Game.Services;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Layout;

/// <summary>
/// A card or panel the large banner keeps clear of: while it is on screen the banner takes the
/// free space beside or below it, or gives way where there is none (see <see cref="LargeBannerPlacement"/>).
/// The card stays where the content puts it. Its extent is its own picture, or, for a panel that
/// draws nothing itself, the pictures and texts directly on it.
/// </summary>
public sealed class LargeBannerBeside : Component
{
    protected override void LivenessChanged(bool live) => Placement()?.Track(this, live);

    protected override void Destroyed() => Placement()?.Track(this, false);

    private LargeBannerPlacement Placement() => PellarAdsManager.Of(World)?.GetComponent<LargeBannerPlacement>();

    /// <summary>What the card covers on screen, in window pixels; null when nothing of it is laid out.</summary>
    internal ScreenRect? Extent(UiSystem ui)
    {
        if (GetComponent<Image>() is { IsLive: true }) return ui.RectOf(Owner);
        ScreenRect? extent = null;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy && ui.RectOf(children[i]) is { } rect) extent = Union(extent, rect);
        return extent;
    }

    internal static ScreenRect Union(ScreenRect? a, ScreenRect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Min(r.X, b.X), y0 = MathF.Min(r.Y, b.Y);
        float x1 = MathF.Max(r.X + r.Width, b.X + b.Width), y1 = MathF.Max(r.Y + r.Height, b.Y + b.Height);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }
}
