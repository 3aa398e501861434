using System.Numerics;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>
/// Immediate-mode requests made under the interface lie on the 3D picture and under every canvas:
/// a card covers them. Requests over it, and those of a component that chose no layer after one
/// that chose to go under, cover the card.
/// </summary>
[Collection("Window")]
public sealed class GuiLayerPictureTests
{
    private static readonly Colour Card = new(0.3f, 0.3f, 0.3f);
    private static readonly Colour Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    /// <summary>Boxes in render pixels of the 1280x720 window: the card covers 400..1000 by 300..700 of 1920x1080, 267..667 by 200..467 here.</summary>
    private static readonly ScreenRect UnderOnCard = new(300, 230, 60, 60), UnderBeside = new(800, 230, 60, 60),
        OverOnCard = new(420, 230, 60, 60), UnchosenOnCard = new(540, 230, 60, 60);

    [SkippableFact]
    public void A_card_covers_what_is_drawn_under_the_interface_and_not_what_is_drawn_over_it()
    {
        using var game = new TestGame();
        var canvas = game.Canvas();
        TestGame.Paint(game.Widget(canvas, "Card", 400, 300, 600, 400), Card, ImageShape.Rect);
        game.World.CreateObject("Marks").AddComponent<Marks>();
        game.World.CreateObject("Readout").AddComponent<Readout>();
        var shot = game.Shoot("gui-layers");

        var cases = new (string What, ScreenRect Box, Colour Expected)[]
        {
            ("a mark under the interface, behind the card", UnderOnCard, Card),
            ("a mark under the interface, clear of the card", UnderBeside, Red),
            ("a mark over the interface, on the card", OverOnCard, Green),
            ("a later component's mark, made with no layer chosen, on the card", UnchosenOnCard, Blue),
        };
        foreach (var (what, box, expected) in cases)
        {
            var pixel = shot.At(box.Centre);
            var want = expected.ToDrawColour();
            Assert.True(Pictures.Distance(pixel, want) <= 6, $"{what} should show {want}, shows {pixel}");
        }
    }

    private static void Mark(Gui.Gui gui, ScreenRect box, Colour colour) =>
        gui.Label(box, " ", new GuiStyle { background = colour });

    /// <summary>Marks of the world, as a HUD draws its brackets, and one word over everything; the layer it leaves is under.</summary>
    private sealed class Marks : Component
    {
        protected internal override void GuiPass(Gui.Gui gui)
        {
            gui.Layer = GuiLayer.UnderInterface;
            Mark(gui, UnderOnCard, Red);
            Mark(gui, UnderBeside, Red);
            gui.Layer = GuiLayer.OverInterface;
            Mark(gui, OverOnCard, Green);
            gui.Layer = GuiLayer.UnderInterface;
        }
    }

    private sealed class Readout : Component
    {
        protected internal override void GuiPass(Gui.Gui gui) => Mark(gui, UnchosenOnCard, Blue);
    }
}
