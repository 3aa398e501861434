using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend;

/// <summary>
/// A short note at the bottom of the screen (a share copied, a link that would not open, where a
/// screenshot went), gone after a few seconds of real time; a new note replaces the one on show.
/// </summary>
public sealed class ScreenNote : Component
{
    /// <summary>Long enough to read an address or a file's path.</summary>
    public const float LongSeconds = 4f;

    private string _message = "";
    private float _shown;
    private float _seconds;

    public static void Show(World world, string message, float seconds = 2f)
    {
        foreach (var old in world.FindComponents<ScreenNote>().ToArray()) world.Destroy(old.Owner);
        var note = world.CreateObject("ScreenNote").AddComponent<ScreenNote>();
        note._message = message;
        note._seconds = seconds;
    }

    protected override void EveryFrame()
    {
        // Real time: a share from a frozen screen still clears its note.
        _shown += Time.UnscaledDeltaTime;
        if (_shown >= _seconds) Destroy(Owner);
    }

    protected override void GuiPass(Gui gui)
    {
        float width = gui.ScreenWidth * 0.6f, height = gui.ScreenHeight * 0.07f;
        var style = new GuiStyle
        {
            alignment = TextAnchor.MiddleCenter,
            fontSize = (int)(height * 0.4f),
            background = new Colour(0.08f, 0.1f, 0.14f, 0.9f),
        };
        gui.Label(new ScreenRect((gui.ScreenWidth - width) / 2, gui.ScreenHeight * 0.8f, width, height), _message, style);
    }
}
