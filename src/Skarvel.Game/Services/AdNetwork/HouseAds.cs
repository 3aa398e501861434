using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>The creatives our network serves: the game's own vehicles, levels and trucks, in a rotation of the game run's.</summary>
public sealed class HouseAds
{
    public static readonly IReadOnlyList<HouseAd> Catalogue =
    [
        new("4x4", "Win level 7 and the green jeep is yours", "Play now", Hex("#FFB627"), false),
        new("L7", "Level 7: catch a sky car and drop into the ring", "Play now", Hex("#4FC3F7"), false),
        new("TRK", "Three heavy trucks wait in the truck shop", "Open shop", Hex("#81C784"), false),
        new("GT", "Win level 5 to unlock the yellow sports car", "Play now", Hex("#E57373"), false),
        new("L10", "Level 10: through the gate and up to the top deck", "Try it", Hex("#BA68C8"), false),
    ];

    private int _next;

    /// <summary>
    /// The next creative of the rotation, never <paramref name="showing"/> again: the rotation is
    /// shared by every view, so without that a refresh could land on the ad it replaces.
    /// Called from load threads.
    /// </summary>
    public HouseAd Next(bool test, HouseAd showing = null)
    {
        HouseAd ad;
        do
        {
            int index = (int)((uint)(Interlocked.Increment(ref _next) - 1) % (uint)Catalogue.Count);
            ad = Catalogue[index];
        } while (showing is not null && ad.Headline == showing.Headline);
        return ad with { IsTest = test };
    }

    private static Colour Hex(string text) => Colour.TryParseHex(text, out var c) ? c : Colour.White;
}
