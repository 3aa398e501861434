using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Share;

/// <summary>
/// The game window as the system side sees it. A desktop has no share sheet: a plain-text send
/// puts the text on the clipboard, where the player can paste it into any application, and says so.
/// </summary>
internal sealed class DesktopActivity(World world) : IBridgeTarget
{
    public const string Confirmation = "Copied to clipboard";

    public void Call(string method, object[] args)
    {
        if (method != "startActivity" || args is not [DesktopIntent intent])
            throw new BridgeException($"the game window has no method {method} taking {args.Length} argument(s)");
        if (intent.Action != DesktopIntent.ActionSend || intent.Type != "text/plain" || intent.Extras.GetValueOrDefault(DesktopIntent.ExtraText) is not string text)
            throw new BridgeException($"nothing on this desktop handles \"{intent.Action}\" of type \"{intent.Type}\"");
        world.App.Clipboard.Put(text);
        ScreenNote.Show(world, Confirmation);
    }
}
