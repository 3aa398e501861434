/*
 * Checks that one key press triggers one button, though several buttons listen to that key. Both
 * tests share a scene with a covering canvas over a second one, press keys through the TestWorld,
 * and compare the calls that reached the Target's Holder.
 */
using Skarvel.Platform.Tests.Scenes;
using Skarvel.Platform.UI;
using static Skarvel.Platform.Tests.UI.WidgetFixture;

namespace Skarvel.Platform.Tests.UI;

/// <summary>
/// A press that closes what is on top must not also press what the closing uncovered. The cover
/// comes first in the tree, so its shortcut runs before the one of the button beneath it.
/// </summary>
public sealed class OnePressTests : IDisposable
{
    /// <summary>
    /// Close hides its own canvas in its first binding and reports in the second, so the list must
    /// run to its end after the button is hidden. Since the hiding is immediate, Exit is already
    /// uncovered within the same frame.
    /// </summary>
    private readonly TestWorld _t = TestWorld.WithScene("""
        [
          { "name": "Target", "components": { "Holder": {} } },
          { "name": "Front", "components": { "Canvas": { "sortOrder": 10 }, "PanelCloser": {} }, "children": [
            { "name": "Cover", "rect": { "anchor": "stretch", "size": [0, 0] }, "components": { "Image": {} }, "children": [
              { "name": "Close", "rect": { "anchor": "top-right", "size": [100, 100] },
                "components": { "Image": {}, "Button": { "onClick": ["@Front PanelCloser.Close", "@Target Holder.Say closed"] }, "KeyShortcut": { "keys": ["Escape", "PadB"] } } }
            ] }
          ] },
          { "name": "Back", "components": { "Canvas": {} }, "children": [
            { "name": "Exit", "rect": { "anchor": "center", "size": [200, 100] },
              "components": { "Image": {}, "Button": { "onClick": ["@Target Holder.Say exit"] }, "KeyShortcut": { "keys": ["Escape", "PadB"] } } }
          ] }
        ]
        """);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData("Escape")]
    [InlineData("PadB")]
    public void The_press_that_closes_the_cover_does_not_press_the_button_it_uncovers(string key)
    {
        _t.Press(key);
        Assert.Equal(["Target say closed"], _t.Calls());
        // A second, separate press does reach Exit, so the first was spent and the shortcut not
        // disabled.
        _t.Press(key);
        Assert.Equal(["Target say exit"], _t.Calls());
    }

    [Fact]
    public void Enter_on_the_focused_button_is_spent_for_the_shortcuts_of_that_frame()
    {
        _t.Get<KeyShortcut>("Front/Cover/Close").keys = ["Enter"];
        _t.Get<KeyShortcut>("Back/Exit").keys = ["Enter"];
        // With the front canvas hidden, Exit is the one button left for Tab to focus.
        _t.Object("Front").SetActive(false);
        _t.Press("Tab");
        // Enter now reaches Exit both as the focused button and through its shortcut; a single
        // "exit" shows that only one of them acted.
        _t.Input.SetKey("Enter", true);
        _t.Frames();
        Assert.Equal(["Target say exit"], _t.Calls());
    }
}
