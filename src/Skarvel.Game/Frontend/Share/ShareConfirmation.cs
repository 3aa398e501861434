using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Share;

/// <summary>A short note at the bottom of the screen after a share, gone after two seconds of real time.</summary>
public sealed class ShareConfirmation : Component
{
    private const float ShownSeconds = 2f;

    private string _message = "";
    private float _shown;

    public static void Show(World world, string message)
    {
        foreach (var old in world.FindComponents<ShareConfirmation>().ToArray()) world.Destroy(old.Owner);
        var note = world.CreateObject("ShareConfirmation");
        note.AddComponent<ShareConfirmation>()._message = message;
    }

    protected override void EveryFrame()
    {
        // Real time: a share from a frozen screen still clears its note.
        _shown += Time.UnscaledDeltaTime;
        if (_shown >= ShownSeconds) Destroy(Owner);
    }

    protected override void GuiPass(Gui gui)
    {
        float width = gui.ScreenWidth * 0.3f, height = gui.ScreenHeight * 0.07f;
        var style = new GuiStyle
        {
            alignment = TextAnchor.MiddleCenter,
            fontSize = (int)(height * 0.45f),
            background = new Colour(0.08f, 0.1f, 0.14f, 0.9f),
        };
        gui.Label(new ScreenRect((gui.ScreenWidth - width) / 2, gui.ScreenHeight * 0.86f, width, height), _message, style);
    }
}
