using System.Runtime.InteropServices;

namespace Skarvel.Platform.App;

/// <summary>
/// The text last put on the clipboard. A window that the player drives hands it to the desktop's
/// clipboard through the window library; headless and scripted runs keep it in the game only, so
/// they never touch the player's own clipboard.
/// </summary>
public sealed class Clipboard(GameLog log)
{
    /// <summary>The desktop's clipboard, set by the window host while the real devices drive the game; null keeps texts in the game.</summary>
    public Action<string>? Desktop { get; set; }

    public string Text { get; private set; } = "";

    public void Put(string text)
    {
        Text = text;
        if (Desktop is not { } desktop) return;
        try
        {
            desktop(text);
        }
        catch (Exception e) when (e is InvalidOperationException or ExternalException)
        {
            log.Write($"the desktop's clipboard did not take the text ({e.Message}); it is kept in the game only");
        }
    }
}
