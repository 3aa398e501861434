/*
 * Builds the small UI scene for the pointer tests and drives it with input. Create loads the scene
 * from JSON, Pointer and Press set the input state and run frames so that the widgets react, and
 * Calls collects what the bindings made Target log.
 */
using System.Numerics;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.UI;

/// <summary>
/// A 1920 x 1080 canvas with two buttons and a slider, all reporting to "Target", and a shade
/// that can be shown over them.
/// </summary>
internal static class WidgetFixture
{
    public static readonly Vector2 OkCentre = new(960, 540);
    public static readonly Vector2 NoCentre = new(960, 740);
    public static readonly Vector2 Empty = new(100, 100);

    /// <summary>
    /// Centre-anchored widgets are placed by their offset from (960, 540): No lands at y = 540 +
    /// 200 = 740 and Volume at 540 - 300 = 240. Tests use these pixels directly, so moving or
    /// resizing a widget here means changing their coordinates too.
    /// </summary>
    public static TestWorld Create() => TestWorld.WithScene("""
        [
          { "name": "Target", "components": { "Holder": {} } },
          { "name": "Canvas", "components": { "Canvas": {} }, "children": [
            { "name": "Ok", "rect": { "anchor": "center", "size": [200, 100] },
              "components": { "Image": {}, "Button": { "onClick": ["@Target Holder.Tap", "@Target Holder.Add 3"] } },
              "children": [ { "name": "Label", "rect": { "anchor": "stretch", "size": [0, 0] }, "components": { "Text": { "text": "OK" } } } ] },
            { "name": "No", "rect": { "anchor": "center", "pos": [0, 200], "size": [200, 100] },
              "components": { "Image": {}, "Button": { "onClick": [{ "target": "@Target", "call": "Holder.Say", "arg": "no" }] } } },
            { "name": "Volume", "rect": { "anchor": "center", "pos": [0, -300], "size": [400, 40] },
              "components": { "Slider": { "minValue": 0, "maxValue": 10, "onValueChanged": ["@Target Holder.Set"] } } },
            { "name": "Shade", "active": false, "rect": { "anchor": "stretch", "size": [0, 0] }, "components": { "Image": {} } }
          ] }
        ]
        """);

    /// <summary>Moves the pointer, holds or releases it, and runs a frame.</summary>
    public static void Pointer(this TestWorld t, Vector2 at, bool held)
    {
        t.Input.PointerPresent = true;
        t.Input.PointerPosition = at;
        t.Input.PointerHeld = held;
        t.Frames();
    }

    /// <summary>
    /// Runs frames with the key down and again with it up, so that pressing the same key a second
    /// time counts as a new press.
    /// </summary>
    public static void Press(this TestWorld t, string key)
    {
        t.Input.SetKey(key, true);
        t.Frames();
        t.Input.SetKey(key, false);
        t.Frames();
    }

    /// <summary>
    /// Keeps the order of the lines. They are gone from the log afterwards, so store the result if
    /// it is needed twice.
    /// </summary>
    public static List<string> Calls(this TestWorld t) => t.TakeLog().Where(l => l.StartsWith("Target ", StringComparison.Ordinal)).ToList();
}
