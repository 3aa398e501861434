using System.Globalization;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Decorations;

/// <summary>
/// A frame-time readout in the top-left corner, smoothed over about ten frames. It measures real
/// time, so a paused game still shows how long its frames take, and it stands on a dark plate a
/// little in from the corner, so no letter is cut off by the window's edge.
/// </summary>
public sealed class fpsDisplay : Component
{
    // The plate's width in font sizes: room for "999.9 ms (9999 fps)".
    private const float PlateWidth = 10.5f;
    // At most this many readouts are kept; a steady frame rate needs a handful.
    private const int MostTexts = 256;

    private readonly GuiStyle _style = new() { alignment = TextAnchor.MiddleCenter, textColour = Colour.White, background = new Colour(0f, 0f, 0f, 0.55f) };
    // Each tenth of a millisecond's text, made once: a readout that changes every frame allocates nothing.
    private readonly Dictionary<int, string> _texts = [];
    private float _deltaTime;

    public float SmoothedDelta => _deltaTime;

    protected override void EveryFrame() => _deltaTime += (Time.UnscaledDeltaTime - _deltaTime) * 0.1f;

    protected override void GuiPass(Gui gui)
    {
        int h = gui.ScreenHeight;
        int size = Math.Max(12, h * 2 / 100);
        float margin = size * 0.4f;
        _style.fontSize = size;
        gui.Label(new ScreenRect(margin, margin, size * PlateWidth, size * 1.6f), Text(_deltaTime), _style);
    }

    private string Text(float deltaTime)
    {
        // In tenths of a millisecond, from one (the first frames, which start the smoothing at 0).
        int tenths = deltaTime > 0f ? (int)Math.Clamp(MathF.Round(deltaTime * 10_000f), 1f, 9_999_999f) : 1;
        if (_texts.TryGetValue(tenths, out string text)) return text;
        if (_texts.Count >= MostTexts) _texts.Clear();
        return _texts[tenths] = Readout(tenths / 10_000f);
    }

    public static string Readout(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
