/*
 * Drives a canvas with a simulated pointer and key presses, and checks which buttons and sliders
 * react. Each test gets its own world from the fixture's Create, because xUnit builds a new
 * instance per case and disposes it afterwards. Pointer and Press feed the input, then Calls
 * reports what the bound target received. The expected lists show that reading Calls also empties
 * it, so a second read covers just what happened since the first.
 */
using System.Numerics;
using Skarvel.Platform.Tests.Scenes;
using Skarvel.Platform.UI;
using static Skarvel.Platform.Tests.UI.WidgetFixture;

namespace Skarvel.Platform.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly TestWorld _t = Create();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The first two rows press and release at points over the button, so a click survives movement
    /// within it. The next two let go elsewhere, and the last presses outside and slides in. None
    /// of those three may click, since both ends of the gesture must be over the button.
    /// </summary>
    public static TheoryData<float, float, float, float, int> Gestures => new()
    {
        // pressed at (x, y), released at (x, y); clicks.
        { 960, 540, 960, 540, 1 },
        { 870, 500, 1050, 580, 1 },
        { 960, 540, 100, 100, 0 },
        { 960, 540, 960, 740, 0 },
        { 100, 100, 960, 540, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_button_clicks_once_when_pressed_and_released_over_it(float downX, float downY, float upX, float upY, int clicks)
    {
        _t.Pointer(new Vector2(downX, downY), held: true);
        // The repeated held call and the repeated released call show that staying in a state adds
        // no click; a click must come from the change alone.
        _t.Pointer(new Vector2(downX, downY), held: true);
        _t.Pointer(new Vector2(upX, upY), held: false);
        _t.Pointer(new Vector2(upX, upY), held: false);
        Assert.Equal(clicks, _t.Calls().Count(l => l == "Target tap"));
    }

    [Fact]
    public void A_click_runs_every_binding_of_the_button_in_order_with_its_argument()
    {
        _t.Pointer(OkCentre, held: true);
        _t.Pointer(OkCentre, held: false);
        Assert.Equal(["Target tap", "Target add 3"], _t.Calls());
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click()
    {
        _t.Get<Button>("Canvas/Ok").interactable = false;
        _t.Pointer(OkCentre, held: true);
        _t.Pointer(OkCentre, held: false);
        Assert.Empty(_t.Calls());
        // Calling Click directly must also be refused and return false, so the guard does not
        // depend on the pointer route.
        Assert.False(_t.Get<Button>("Canvas/Ok").Click());
    }

    [Fact]
    public void A_shade_over_a_button_takes_the_pointer()
    {
        _t.Object("Canvas/Shade").SetActive(true);
        _t.Pointer(OkCentre, held: true);
        _t.Pointer(OkCentre, held: false);
        Assert.Empty(_t.Calls());
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_runs_its_binding()
    {
        var slider = _t.Get<Slider>("Canvas/Volume");
        _t.Pointer(new Vector2(860, 240), held: true);
        Assert.Equal(2.5f, slider.Value, 1e-4f);
        _t.Pointer(new Vector2(2000, 240), held: true);
        // Dragging far to the right, to x = 2000, pins the value at 10 instead of extrapolating
        // from the 2.5 read at x = 860.
        Assert.Equal(10f, slider.Value);
        _t.Pointer(new Vector2(2000, 240), held: false);
        _t.Pointer(new Vector2(760, 240), held: false);
        // Once the button is up, moving back to x = 760 must leave the value alone, and the
        // release must not run the binding a third time.
        Assert.Equal(10f, slider.Value);
        Assert.Equal(["Target set 2.5", "Target set 10"], _t.Calls());
    }

    [Fact]
    public void Tab_moves_the_focus_between_interactable_buttons_and_enter_clicks_the_focused_one()
    {
        _t.Press("Tab");
        _t.Press("Enter");
        Assert.Equal(["Target tap", "Target add 3"], _t.Calls());
        _t.Press("Tab");
        _t.Press("Enter");
        Assert.Equal(["Target say no"], _t.Calls());
        _t.Get<Button>("Canvas/Ok").interactable = false;
        // With Ok greyed out, Tab from No has to skip it and come back to No, so Enter repeats
        // "say no".
        _t.Press("Tab");
        _t.Press("Enter");
        Assert.Equal(["Target say no"], _t.Calls());
    }

    [Fact]
    public void A_button_that_takes_the_focus_on_show_gets_it_once_it_can_be_reached()
    {
        var no = _t.Object("Canvas/No");
        no.GetComponent<Button>()!.focusOnShow = true;
        no.SetActive(false);
        _t.Object("Canvas/Shade").SetActive(true);
        // The shade is already up when the button is shown, so its wish for focus cannot be met
        // yet. It has to be kept until the shade goes, or the second Enter below would click
        // nothing.
        no.SetActive(true);
        _t.Press("Enter");
        Assert.Empty(_t.Calls());

        _t.Object("Canvas/Shade").SetActive(false);
        _t.Press("Enter");
        Assert.Equal(["Target say no"], _t.Calls());
        // From there Tab moves on as ever.
        _t.Press("Tab");
        _t.Press("Enter");
        Assert.Equal(["Target tap", "Target add 3"], _t.Calls());
    }

    [Fact]
    public void A_focused_button_greyed_out_for_a_moment_takes_the_focus_back()
    {
        var no = _t.Object("Canvas/No");
        no.GetComponent<Button>()!.focusOnShow = true;
        no.SetActive(false);
        no.SetActive(true);
        _t.Press("Enter");
        Assert.Equal(["Target say no"], _t.Calls());

        no.GetComponent<Button>()!.interactable = false;
        _t.Press("Enter");
        Assert.Empty(_t.Calls());
        // No Tab is pressed in between: the focus must come back by itself once the button is
        // interactable again.
        no.GetComponent<Button>()!.interactable = true;
        _t.Press("Enter");
        Assert.Equal(["Target say no"], _t.Calls());
    }

    [Fact]
    public void Neither_focus_nor_a_key_reaches_a_button_under_a_shade()
    {
        // The shortcut gives Ok a second way to be clicked besides focus, so both routes are tried
        // under the shade. Escape is tried again afterwards to show the silence came from the
        // shade and not from a shortcut that does nothing.
        _t.Object("Canvas/Ok").AddComponent<KeyShortcut>().keys = ["Escape"];
        _t.Object("Canvas/Shade").SetActive(true);
        _t.Press("Escape");
        _t.Press("Tab");
        _t.Press("Enter");
        Assert.Empty(_t.Calls());

        _t.Object("Canvas/Shade").SetActive(false);
        _t.Press("Escape");
        Assert.Equal(["Target tap", "Target add 3"], _t.Calls());
    }
}
