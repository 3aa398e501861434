using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend;

/// <summary>The three pages the menus open in the browser.</summary>
public static class Links
{
    public const string privacyPolicyUrl = "https://skarvel.example.org/privacy";
    public const string storeListingUrl = "https://store.example.org/apps/details?id=org.skarvel.game";
    public const string publisherPageUrl = "https://store.example.org/apps/developer?id=Skarvel+Games";

    /// <summary>Opens a page in the browser; when it cannot be opened the player is told, with the address to visit.</summary>
    public static void Open(World world, string url)
    {
        if (!world.App.OpenUrl(url)) ScreenNote.Show(world, "Could not open the page. Visit " + url, ScreenNote.LongSeconds);
    }
}
