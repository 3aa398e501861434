/*
 * Keeps a running average of the frame time and draws it as milliseconds and frames per second.
 * EveryFrame updates the average, and GuiPass hands it to Readout, which builds the text.
 */
using System.Globalization;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Decorations;

/// <summary>A frame-time readout in the top-left corner, smoothed over about ten frames.</summary>
public sealed class fpsDisplay : Component
{
    private float _deltaTime;

    public float SmoothedDelta => _deltaTime;

    /// <summary>
    /// Closes a tenth of the gap to the newest frame time: from 0.020 s, a frame of 0.030 s moves
    /// it to 0.021 s.
    /// </summary>
    protected override void EveryFrame() => _deltaTime += (Time.DeltaTime - _deltaTime) * 0.1f;

    protected override void GuiPass(Gui gui)
    {
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        // Whole-number division: a height of 1080 gives 21.
        var style = new GuiStyle { alignment = TextAnchor.UpperLeft, fontSize = h * 2 / 100, textColour = Colour.White };
        gui.Label(new ScreenRect(0, 0, w, h * 2 / 100), Readout(_deltaTime), style);
    }

    public static string Readout(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
