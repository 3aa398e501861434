/*
 * Shares a line of text with the store link through bridge objects: a press starts a routine that
 * waits for the end of the frame, fills an intent and passes it to the current activity. Despite
 * the method names, no image is captured or sent.
 */
using Skarvel.Game.Frontend.Share;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Timing;

namespace Skarvel.Game.Frontend;

/// <summary>The share button: hands the game's title, an invitation and its store link to the system.</summary>
public sealed class NativeShareScrript : Component
{
    private bool _isProcessing;
    private readonly string _shareText = "Skarvel";
    private readonly string _gameLink = "Download the game on play store at \n " + Links.storeListingUrl;

    [Resolved] private DesktopClasses System { get; set; }

    public void shareImage()
    {
        // A press while a share is still in progress is dropped; the routine raises and lowers
        // this flag.
        if (_isProcessing) return;
        StartRoutine(ShareScreenshot());
    }

    private IEnumerator<Wait> ShareScreenshot()
    {
        _isProcessing = true;
        // The wait stays outside the try block because C# forbids yield return inside a try that
        // has a catch.
        yield return Wait.EndOfFrame();
        try
        {
            var intentClass = new BridgeClass(System, DesktopClasses.Intent);
            var intentObject = new BridgeObject(System, DesktopClasses.Intent);
            intentObject.Call("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
            intentObject.Call("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), _shareText + _gameLink);
            intentObject.Call("setType", "text/plain");
            var windowClass = new BridgeClass(System, DesktopClasses.GameWindow);
            var currentActivity = windowClass.GetStatic<BridgeObject>("currentActivity");
            // Comes last, since the intent must already carry its action, text and type when it is
            // handed over.
            currentActivity.Call("startActivity", intentObject);
        }
        catch (BridgeException e)
        {
            // Never shown to the player; the button works again for the next try.
            Log.Write("share failed: " + e.Message);
        }
        _isProcessing = false;
    }
}
