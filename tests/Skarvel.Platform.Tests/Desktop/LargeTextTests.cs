using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>
/// Large text carries only the characters drawn at its size so far: one that arrives later must
/// come out exactly as it does in a face that had it from the start.
/// </summary>
[Collection("Window")]
public sealed class LargeTextTests
{
    // About a hundred pixels in the test window, past the sizes that carry every character.
    private const float Size = 150;

    [SkippableTheory]
    [InlineData("A", "Kö€ 7", "Kö€ 7")] // new characters join the size
    [InlineData("Kö€", "K", "K")] // fewer characters than the size carries
    [InlineData("A", "Aŋ", "A?")] // a character the interface has no glyph for is the fallback, as at every size
    public void A_large_text_that_brings_new_characters_looks_as_if_they_were_there_from_the_start(string first, string then, string reference)
    {
        Screenshot fresh;
        using (var game = new TestGame())
        {
            Title(game, reference);
            fresh = game.Shoot("fresh");
        }

        using (var game = new TestGame())
        {
            var title = Title(game, first);
            game.Shoot("first");
            title.text = then;
            var grown = game.Shoot("grown");

            Assert.Equal(0, Differing(fresh, grown));
        }
    }

    /// <summary>
    /// Two large texts of one size in the same frame, the second bringing characters the first
    /// did not: the size is rasterised again while the first text still waits to be drawn, and
    /// that first text must come out as it does in every later frame.
    /// </summary>
    [SkippableFact]
    public void A_large_text_drawn_before_another_brings_new_characters_still_shows_in_that_frame()
    {
        using var game = new TestGame();
        var canvas = game.Canvas();
        TestGame.Paint(game.Widget(canvas, "Backdrop", 0, 0, 1920, 1080), new Colour(0.1f, 0.1f, 0.2f), ImageShape.Rect);
        TestGame.Label(game.Widget(canvas, "First", 0, 0, 960, 1080), "AW", Size);
        TestGame.Label(game.Widget(canvas, "Second", 960, 0, 960, 1080), "KM", Size);
        var first = game.Shoot("rasterised-between", frames: 0);
        var settled = game.Shoot("settled");

        Assert.True(first.CountBrighterThan(200, 0, 0, first.Width / 2, first.Height) > 1000, "the first text shows in the frame its size was rasterised again");
        Assert.Equal(0, Differing(settled, first));
    }

    private static Text Title(TestGame game, string text)
    {
        var canvas = game.Canvas();
        TestGame.Paint(game.Widget(canvas, "Backdrop", 0, 0, 1920, 1080), new Colour(0.1f, 0.1f, 0.2f), ImageShape.Rect);
        return TestGame.Label(game.Widget(canvas, "Title", 0, 0, 1920, 1080), text, Size);
    }

    private static int Differing(Screenshot a, Screenshot b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int count = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (!a[x, y].Equals(b[x, y])) count++;
        return count;
    }
}
