using System.Numerics;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Layout;

/// <summary>Where a banner fits beside a card without touching it: the free strip left, right, below or above.</summary>
public static class BannerSpot
{
    /// <summary>
    /// The banner's top-left corner, centred in the first strip beside <paramref name="card"/> that
    /// holds it with <paramref name="margin"/> free on each side (left, right, below, above), and
    /// level with the card's middle along the strip; null when none does.
    /// </summary>
    public static Vector2? Beside(ScreenRect card, Vector2 screen, Vector2 banner, float margin)
    {
        float left = card.X, right = screen.X - (card.X + card.Width);
        float above = card.Y, below = screen.Y - (card.Y + card.Height);
        var fit = banner + new Vector2(2 * margin);
        bool tallEnough = fit.Y <= screen.Y, wideEnough = fit.X <= screen.X;
        var centre = card.Centre;
        float alongY = Math.Clamp(centre.Y - banner.Y / 2, margin, screen.Y - banner.Y - margin);
        float alongX = Math.Clamp(centre.X - banner.X / 2, margin, screen.X - banner.X - margin);
        if (tallEnough && left >= fit.X) return new Vector2((left - banner.X) / 2, alongY);
        if (tallEnough && right >= fit.X) return new Vector2(screen.X - right + (right - banner.X) / 2, alongY);
        if (wideEnough && below >= fit.Y) return new Vector2(alongX, screen.Y - below + (below - banner.Y) / 2);
        if (wideEnough && above >= fit.Y) return new Vector2(alongX, (above - banner.Y) / 2);
        return null;
    }
}
