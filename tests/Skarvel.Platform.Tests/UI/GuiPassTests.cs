/*
 * Checks what an immediate-mode pass records. Label, Button and DrawTexture append to
 * gui.Commands, BeginPass starts the list anew, and the tests read the list, or the texts drawn
 * from it, after the requests are made.
 */
using Skarvel.Platform.Gui;
using Skarvel.Platform.Input;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.UI;

/// <summary>
/// The draw requests of an immediate-mode pass are reused by the next pass: each pass must hold
/// exactly what it asked for, with each style as it was when asked, and nothing of an earlier pass.
/// </summary>
public sealed class GuiPassTests
{
    private static readonly ScreenRect Box = new(10, 20, 100, 30);

    [Fact]
    public void A_request_keeps_the_style_it_was_made_with_though_the_caller_changes_it_after()
    {
        var gui = new Gui.Gui(new InputState());
        var style = new GuiStyle { fontSize = 30, textColour = Colour.Black };
        gui.BeginPass(800, 600);
        gui.Label(Box, "first", style);
        // The same style object is changed between the two labels, and the commands are read only
        // at the end; had the first label kept a reference, it would report 12 and white too.
        style.fontSize = 12;
        style.textColour = Colour.White;
        gui.Label(Box, "second", style);
        // A button asked for without a style takes the skin's, so the skin is changed on both
        // sides of the request: 40 must be recorded, not 8.
        gui.Skin.button.fontSize = 40;
        gui.Button(Box, "Go");
        gui.Skin.button.fontSize = 8;

        var labels = gui.Commands.OfType<GuiLabel>().ToList();
        Assert.Equal([(30, Colour.Black), (12, Colour.White)], labels.Select(l => (l.Style.fontSize, l.Style.textColour)));
        Assert.Equal(40, gui.Commands.OfType<GuiButtonDraw>().Single().Style.fontSize);
    }

    [Fact]
    public void Each_pass_holds_only_its_own_requests_in_the_order_asked()
    {
        var gui = new Gui.Gui(new InputState());
        var picture = new Texture { Name = "Map" };
        // The first pass asks for more labels than the second and in another order, so a leftover
        // request or a reused slot would show up.
        gui.BeginPass(800, 600);
        gui.Label(Box, "a");
        gui.Label(Box, "b");
        gui.Button(Box, "Old");
        gui.Label(Box, "c");

        gui.BeginPass(800, 600);
        gui.DrawTexture(Box, picture);
        gui.Button(new ScreenRect(0, 0, 5, 5), "New");
        gui.Label(Box, "d");

        Assert.Equal(["d"], gui.LabelTexts);
        Assert.Equal(["New"], gui.ButtonLabels);
        // Collection also checks the count: exactly three commands, in this order.
        Assert.Collection(gui.Commands,
            c => Assert.Same(picture, Assert.IsType<GuiTextureDraw>(c).Texture),
            c => Assert.Equal(new ScreenRect(0, 0, 5, 5), Assert.IsType<GuiButtonDraw>(c).Rect),
            c => Assert.Equal("d", Assert.IsType<GuiLabel>(c).Text));
    }
}
