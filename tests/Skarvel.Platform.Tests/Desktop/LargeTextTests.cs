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
