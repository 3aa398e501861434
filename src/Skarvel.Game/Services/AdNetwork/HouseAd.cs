using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>One of our own advertisements: a badge for the icon tile, a line of text and a call to action.</summary>
public sealed record HouseAd(string Badge, string Headline, string CallToAction, Colour Accent, bool IsTest)
{
    /// <summary>The headline as shown; test ads say so, as every network's test creatives do.</summary>
    public string ShownHeadline => IsTest ? "Test ad: " + Headline : Headline;
}
