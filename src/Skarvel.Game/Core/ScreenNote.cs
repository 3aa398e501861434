using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Core;

/// <summary>
/// A short note near the bottom of the screen (a share copied, a link that would not open, where a
/// screenshot went), gone after a few seconds of real time; a new note replaces the one on show. It
/// takes the first of a few places that covers no button on screen, so it never hides what the
/// player may want to press next.
/// </summary>
public sealed class ScreenNote : Component
{
    /// <summary>Long enough to read an address or a file's path.</summary>
    public const float LongSeconds = 4f;

    private const float Width = 0.6f, Height = 0.07f;

    // Left and top edges, as shares of the screen: bottom middle, bottom right, a little higher on
    // the right, top middle, middle.
    private static readonly (float X, float Y)[] _places = [(0.2f, 0.8f), (0.38f, 0.88f), (0.38f, 0.78f), (0.2f, 0.03f), (0.2f, 0.465f)];

    private string _message = "";
    private float _shown;
    private float _seconds;
    private ScreenRect _rect;
    private (int W, int H) _placedFor;

    public static void Show(World world, string message, float seconds = 2f)
    {
        foreach (var old in world.FindComponents<ScreenNote>().ToArray()) world.Destroy(old.Owner);
        var note = world.CreateObject("ScreenNote").AddComponent<ScreenNote>();
        note._message = message;
        note._seconds = seconds;
    }

    /// <summary>Where the note is drawn, in window pixels.</summary>
    public ScreenRect Rect => Place(Display.NativeWidth, Display.NativeHeight);

    protected override void EveryFrame()
    {
        // Real time: a share from a frozen screen still clears its note.
        _shown += Time.UnscaledDeltaTime;
        if (_shown >= _seconds) Destroy(Owner);
    }

    protected override void GuiPass(Gui gui)
    {
        var rect = Place(gui.ScreenWidth, gui.ScreenHeight);
        var style = new GuiStyle
        {
            alignment = TextAnchor.MiddleCenter,
            fontSize = (int)(rect.Height * 0.4f),
            background = new Colour(0.08f, 0.1f, 0.14f, 0.9f),
        };
        gui.Label(rect, _message, style);
    }

    /// <summary>The first place clear of every button on screen, found again when the window's size changes.</summary>
    private ScreenRect Place(int w, int h)
    {
        if (_placedFor == (w, h)) return _rect;
        _placedFor = (w, h);
        var layout = World.Ui.LayoutAll();
        _rect = At(_places[0], w, h);
        foreach (var place in _places)
        {
            var candidate = At(place, w, h);
            if (ClearOfButtons(candidate, layout))
            {
                _rect = candidate;
                break;
            }
        }
        return _rect;
    }

    private static ScreenRect At((float X, float Y) place, int w, int h) => new(place.X * w, place.Y * h, Width * w, Height * h);

    private static bool ClearOfButtons(ScreenRect note, IReadOnlyList<(SceneObject Node, ScreenRect Rect, float Scale)> layout)
    {
        foreach (var (node, rect, _) in layout)
            if (node.GetComponent<Button>() is { IsLive: true } && Overlap(note, rect)) return false;
        return true;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
