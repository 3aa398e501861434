using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Starts our ad network for a game run: its fault switches, its rotation of creatives and its two
/// networks, on the world's services, ready before the ads manager wakes and asks for them.
/// </summary>
public static class AdNetworkSession
{
    public static void Begin(World world)
    {
        var settings = new AdNetworkSettings();
        var houseAds = new HouseAds();
        world.Services.Add(settings);
        world.Services.Add(houseAds);
        world.Services.Add(new BannerAds(settings, world.Services));
        world.Services.Add(new VideoAds(settings, houseAds, world.Services));
    }
}
