namespace Skarvel.Hosting;

/// <summary>Runs the game in a real window (interim until the desktop back end lands).</summary>
public static class WindowHost
{
    public static int Run(CommandLine options, string contentRoot, string dataFolder)
    {
        // A player at the window shares through the desktop's clipboard.
        Game.Frontend.Share.DesktopClipboard.UseSystemClipboard = true;
        return HeadlessHost.Run(options with { Headless = true }, contentRoot, dataFolder);
    }
}
