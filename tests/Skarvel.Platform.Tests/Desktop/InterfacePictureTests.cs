using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>
/// Interface shapes painted one after another share a draw: each must still come out with its own
/// place, colours, corners and ring, and in the order painted among the texts.
/// </summary>
[Collection("Window")]
public sealed class InterfacePictureTests
{
    private static readonly Colour Backdrop = new(0.05f, 0.05f, 0.05f);

    [SkippableFact]
    public void Shapes_drawn_together_keep_each_their_own_colours_corners_and_ring()
    {
        using var game = new TestGame();
        var canvas = game.Canvas();
        TestGame.Paint(game.Widget(canvas, "Backdrop", 0, 0, 1920, 1080), Backdrop, ImageShape.Rect);
        TestGame.Paint(game.Widget(canvas, "Round", 100, 100, 400, 300), new Colour(1, 0, 0)).cornerRadius = 80;
        TestGame.Paint(game.Widget(canvas, "Square", 600, 100, 400, 300), new Colour(0, 1, 0), ImageShape.Rect);
        TestGame.Paint(game.Widget(canvas, "Disc", 1100, 100, 300, 300), new Colour(0, 0, 1), ImageShape.Circle);
        TestGame.Paint(game.Widget(canvas, "Ring", 1500, 100, 300, 300), new Colour(1, 1, 0), ImageShape.Ring);
        var fade = TestGame.Paint(game.Widget(canvas, "Fade", 100, 600, 400, 400), Colour.White, ImageShape.Rect);
        fade.gradient = new Colour(0, 0, 1);
        var framed = TestGame.Paint(game.Widget(canvas, "Framed", 600, 600, 400, 400), new Colour(0, 1, 1), ImageShape.Rect);
        framed.outline = new Colour(1, 0, 1);
        framed.outlineWidth = 30;
        var shot = game.Shoot("shapes-together");

        var red = new Colour(1, 0, 0);
        var cases = new (string What, float X, float Y, Colour Expected)[]
        {
            ("the rounded box's middle", 300, 250, red),
            ("the rounded box's cut-off corner", 106, 106, Backdrop),
            ("the rounded box's straight edge near its corner", 104, 250, red),
            ("the square box's corner, not rounded like its neighbour", 606, 106, new Colour(0, 1, 0)),
            ("the disc's middle", 1250, 250, new Colour(0, 0, 1)),
            ("the disc's square corner", 1106, 106, Backdrop),
            ("the ring's band", 1650, 125, new Colour(1, 1, 0)),
            ("the ring's hole", 1650, 250, Backdrop),
            ("the fading box's top", 300, 606, new Colour(0.985f, 0.985f, 1)),
            ("the fading box's bottom", 300, 994, new Colour(0.015f, 0.015f, 1)),
            ("the framed box's outline", 612, 800, new Colour(1, 0, 1)),
            ("the framed box's inside", 800, 800, new Colour(0, 1, 1)),
        };
        foreach (var (what, x, y, expected) in cases) AssertColour(shot, x, y, expected, what);
    }

    /// <summary>
    /// More cells than the shapes' buffer holds, each of its own colour, some with a dot of text in a
    /// corner that sends the cells before it out: none lost, moved or mixed up where the draws divide.
    /// </summary>
    [SkippableFact]
    public void A_grid_of_more_shapes_than_one_draw_takes_shows_every_cell_in_its_colour()
    {
        const int across = 24, down = 14;
        const float width = 1920f / across, height = 1080f / down;
        using var game = new TestGame();
        var canvas = game.Canvas();
        for (int i = 0; i < across * down; i++)
        {
            var cell = game.Widget(canvas, $"Cell{i}", i % across * width, i / across * height, width, height);
            TestGame.Paint(cell, CellColour(i), ImageShape.Rect);
            if (i % 7 == 3) TestGame.Label(cell, ".", 12, TextAnchor.UpperLeft);
        }
        var shot = game.Shoot("shape-grid");

        for (int i = 0; i < across * down; i++)
            AssertColour(shot, (i % across + 0.5f) * width, (i / across + 0.5f) * height, CellColour(i), $"cell {i}");
    }

    /// <summary>Seven levels of each channel: a different colour for each of up to 343 cells.</summary>
    private static Colour CellColour(int i) => new(i % 7 / 6f, i / 7 % 7 / 6f, i / 49 % 7 / 6f);

    /// <summary>A box painted after a line of text lies over the lower part of its right half.</summary>
    [SkippableFact]
    public void A_shape_painted_after_a_text_covers_it_and_a_text_after_a_shape_lies_on_it()
    {
        using var game = new TestGame();
        var canvas = WordsOnPanel(game, "MMMMMMMMMMMMMMMM", 1400);
        TestGame.Paint(game.Widget(canvas, "Cover", 900, 510, 700, 190), new Colour(0.3f, 0.3f, 0.3f), ImageShape.Rect);
        var shot = game.Shoot("shape-text-order");

        Assert.True(Bright(shot, 200, 300, 700, 400) > 2000, $"the text shows on the panel painted before it ({Bright(shot, 200, 300, 700, 400)} bright pixels)");
        Assert.True(Bright(shot, 900, 300, 700, 210) > 500, $"the tops of the letters above the box show ({Bright(shot, 900, 300, 700, 210)} bright pixels)");
        Assert.True(Bright(shot, 900, 510, 700, 190) == 0, $"the box painted after the text hides the letters' feet ({Bright(shot, 900, 510, 700, 190)} bright pixels show through)");
    }

    /// <summary>An icon's first use (here the screenshot's own drawing, no frame run before) draws its picture into a target of its own, in the middle of the interface.</summary>
    [SkippableFact]
    public void A_text_stays_over_its_panel_when_an_icon_is_first_drawn_after_it()
    {
        using var game = new TestGame();
        var canvas = WordsOnPanel(game, "MMMMMMMM", 1000);
        TestGame.Paint(game.Widget(canvas, "Gear", 1400, 400, 200, 200), Colour.White, ImageShape.Icon).icon = "gear";
        var shot = game.Shoot("text-then-icon", frames: 0);

        Assert.True(Bright(shot, 200, 300, 1000, 400) > 2000, $"the text shows on its panel ({Bright(shot, 200, 300, 1000, 400)} bright pixels)");
        Assert.True(Bright(shot, 1400, 300, 200, 400) > 500, $"the icon shows ({Bright(shot, 1400, 300, 200, 400)} bright pixels)");
    }

    /// <summary>A canvas with a dark panel at (200, 300), 400 high, and white words in large letters on it.</summary>
    private static SceneObject WordsOnPanel(TestGame game, string words, float width)
    {
        var canvas = game.Canvas();
        TestGame.Paint(game.Widget(canvas, "Panel", 200, 300, width, 400), Backdrop, ImageShape.Rect);
        TestGame.Label(game.Widget(canvas, "Words", 200, 300, width, 400), words, 140);
        return canvas;
    }

    /// <summary>Pixels brighter than most of the interface's greys in a box given in canvas units.</summary>
    private static int Bright(Screenshot shot, float x, float y, float width, float height)
    {
        float scale = shot.Width / 1920f;
        return shot.CountBrighterThan(200, (int)(x * scale), (int)(y * scale), (int)(width * scale), (int)(height * scale));
    }

    /// <summary>
    /// Hundreds of labels over one backdrop, in two sizes by turns (a change of font texture each):
    /// more than the library's own queue takes before it draws by itself, which must not put any
    /// label under the backdrop painted before it.
    /// </summary>
    [SkippableFact]
    public void Hundreds_of_labels_over_one_backdrop_all_show() =>
        AssertEveryLabelShows(across: 20, down: 15, i => i % 2 == 0 ? 40 : 50, "labels-over-backdrop");

    /// <summary>
    /// A text size each, more sizes than the fonts kept: each new size puts out the one used longest
    /// ago while the texts set in it still wait to be drawn, and those must show all the same.
    /// </summary>
    [SkippableFact]
    public void Texts_in_more_sizes_than_the_fonts_kept_all_show() =>
        AssertEveryLabelShows(across: 5, down: 5, i => 30 + 3 * i, "many-sizes", frames: 0);

    /// <summary>A grid of "W" labels over one backdrop, each of the size given for its place in the grid: every one must show.</summary>
    private static void AssertEveryLabelShows(int across, int down, Func<int, float> size, string shotName, int frames = 2)
    {
        float width = 1920f / across, height = 1080f / down;
        using var game = new TestGame();
        var canvas = game.Canvas();
        TestGame.Paint(game.Widget(canvas, "Backdrop", 0, 0, 1920, 1080), Backdrop, ImageShape.Rect);
        for (int i = 0; i < across * down; i++)
            TestGame.Label(game.Widget(canvas, $"Label{i}", i % across * width, i / across * height, width, height), "W", size(i));
        var shot = game.Shoot(shotName, frames);

        for (int i = 0; i < across * down; i++)
        {
            int bright = Bright(shot, i % across * width, i / across * height, width, height);
            Assert.True(bright > 20, $"label {i} should show over the backdrop, {bright} bright pixels");
        }
    }

    private static void AssertColour(Screenshot shot, float x, float y, Colour expected, string what)
    {
        float scale = shot.Width / 1920f;
        var pixel = shot.At(new Vector2(x * scale, y * scale));
        var want = new Color((int)MathF.Round(expected.R * 255), (int)MathF.Round(expected.G * 255), (int)MathF.Round(expected.B * 255), 255);
        int off = Math.Max(Math.Abs(pixel.R - want.R), Math.Max(Math.Abs(pixel.G - want.G), Math.Abs(pixel.B - want.B)));
        Assert.True(off <= 6, $"{what} at ({x}, {y}) should be {want}, is {pixel}");
    }
}
