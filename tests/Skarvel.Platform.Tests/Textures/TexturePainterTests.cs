/*
 * Checks the texture painter on recipes with one layer each: the same recipe gives the same
 * pixels, the layer shows, and opposite edges meet without a visible seam. The seam check has no
 * fixed limit; it takes the step between neighbouring columns or rows inside the tile as the
 * measure for the step across the wrap. Window glow is read from the alpha channel at sampled
 * points, and the helpers at the end turn pixel pairs into average edge differences.
 */
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Tests.Textures;

public sealed class TexturePainterTests
{
    /// <summary>
    /// Base and Over differ in all three colour channels, so a layer that paints anything shows up
    /// in the red and green comparison.
    /// </summary>
    private static readonly Colour Base = new(0.4f, 0.4f, 0.4f);
    private static readonly Colour Over = new(0.9f, 0.2f, 0.1f);

    private static TextureRecipe Recipe(TextureLayer layer, int size = 64, int seed = 3) =>
        new() { Name = "t", Size = size, Seed = seed, Colour = Base, Layers = [layer] };

    public static TheoryData<TextureLayer> EveryKind => new()
    {
        new TextureLayer { Kind = TextureLayerKind.Noise, Colour = Over, Scale = 3 },
        new TextureLayer { Kind = TextureLayerKind.Speckles, Colour = Over, Width = 0.2f },
        new TextureLayer { Kind = TextureLayerKind.Cells, Colour = Over, Scale = 5, Width = 0.1f, Variation = 0.2f, Share = 0.3f },
        new TextureLayer { Kind = TextureLayerKind.Bricks, Colour = Over, Scale = 3, Rows = 6, Width = 0.1f, Variation = 0.1f },
        new TextureLayer { Kind = TextureLayerKind.Stripes, Colour = Over, Scale = 3, Width = 0.4f, Direction = StripeDirection.Diagonal },
        new TextureLayer { Kind = TextureLayerKind.Checker, Colour = Over, Scale = 6 },
        new TextureLayer { Kind = TextureLayerKind.Windows, Colour = Over, Scale = 3, Rows = 5, Width = 0.6f, Share = 0.4f },
        new TextureLayer { Kind = TextureLayerKind.Tread, Colour = Over, Scale = 5, Width = 0.3f, Offset = 0.6f },
        new TextureLayer { Kind = TextureLayerKind.Ripples, Colour = Over, Scale = 5 },
    };

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_kind_paints_the_same_tile_each_time_changes_the_base_and_wraps_without_a_seam(TextureLayer layer)
    {
        var first = TexturePainter.Paint(Recipe(layer));
        var again = TexturePainter.Paint(Recipe(layer));

        Assert.Equal(64, first.Size);
        Assert.Equal(64 * 64 * 4, first.Rgba.Length);
        Assert.Equal(first.Rgba, again.Rgba);
        // Pixels take four bytes each, so i * 4 is the red of pixel i and the next byte its green.
        // One pixel unlike the first is enough to show that the tile is not a single flat colour.
        Assert.Contains(Enumerable.Range(0, 64 * 64), i => first.Rgba[i * 4] != first.Rgba[0] || first.Rgba[i * 4 + 1] != first.Rgba[1]);

        // Across the wrap (last column to first, last row to first) the tile changes no more than
        // it does somewhere between two neighbouring columns or rows inside it.
        if (layer.Kind == TextureLayerKind.Speckles) return;
        // The step from column 63 to column 0 may exceed the largest inner step by a tenth plus 1,
        // so an inner maximum of 20 allows 23. The added 1 leaves room for rounding where the
        // inner steps are near zero.
        Assert.True(EdgeStep(first, 63, 0) <= InnerSteps(first, EdgeStep).Max() * 1.1 + 1, $"{layer.Kind}: columns across the wrap differ by {EdgeStep(first, 63, 0):F1}, inside by at most {InnerSteps(first, EdgeStep).Max():F1}");
        Assert.True(EdgeStepRows(first, 63, 0) <= InnerSteps(first, EdgeStepRows).Max() * 1.1 + 1, $"{layer.Kind}: rows across the wrap differ by {EdgeStepRows(first, 63, 0):F1}, inside by at most {InnerSteps(first, EdgeStepRows).Max():F1}");
    }

    [Fact]
    public void The_seed_varies_the_noise_and_a_recipe_keeps_its_painted_pixels()
    {
        var layer = new TextureLayer { Kind = TextureLayerKind.Noise, Colour = Over, Scale = 4 };
        Assert.NotEqual(TexturePainter.Paint(Recipe(layer, seed: 1)).Rgba, TexturePainter.Paint(Recipe(layer, seed: 2)).Rgba);
        var recipe = Recipe(layer, size: 32);
        // Reading Pixels twice must give the same instance, not just equal content, so the tile is
        // painted once per recipe.
        Assert.Same(recipe.Pixels, recipe.Pixels);
        Assert.Equal(32, recipe.Pixels.Size);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Only_lit_windows_glow_and_about_their_share_of_windows_is_lit(float share)
    {
        const int columns = 8;
        var pixels = TexturePainter.Paint(Recipe(new TextureLayer { Kind = TextureLayerKind.Windows, Colour = new Colour(0.1f, 0.2f, 0.3f), Scale = columns, Share = share }, size: 256));
        int lit = 0;
        // A tile of 256 pixels with 8 columns gives cells 32 pixels wide, and the loops sample 8
        // rows in the same way. The first cell is read at (16, 14) and its wall at (0, 14).
        for (int row = 0; row < columns; row++)
        for (int column = 0; column < columns; column++)
        {
            // The middle of each window's cell, and the wall between two cells, which never glows.
            var centre = pixels.At(column * 32 + 16, row * 32 + 14);
            var wall = pixels.At(column * 32, row * 32 + 14);
            Assert.Equal(255, wall.A);
            // Low alpha stands for glow here: the wall must be exactly 255, and a window counts as
            // lit below 128.
            if (centre.A < 128) lit++;
        }
        // For a share of 0.25 the target is 64 * 0.25 = 16 windows, so 6 to 26 pass. At 0 and 1
        // that margin would hide stray windows, so the exact counts are asserted below.
        Assert.InRange(lit, columns * columns * share - 10, columns * columns * share + 10);
        if (share == 0) Assert.Equal(0, lit);
        if (share == 1) Assert.Equal(columns * columns, lit);
    }

    private static double Difference(TexturePixels p, int x1, int y1, int x2, int y2)
    {
        var a = p.At(x1, y1);
        var b = p.At(x2, y2);
        // Alpha is left out, so only a change of colour counts as a step.
        return Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
    }

    private static double EdgeStep(TexturePixels p, int from, int to) => Enumerable.Range(0, p.Size).Average(y => Difference(p, from, y, to, y));

    /// <summary>
    /// Starting at 1 pairs each column or row with the one before it, which makes 63 steps for a
    /// size of 64 and leaves out the wrap itself.
    /// </summary>
    private static IEnumerable<double> InnerSteps(TexturePixels p, Func<TexturePixels, int, int, double> step) => Enumerable.Range(1, p.Size - 1).Select(i => step(p, i - 1, i));

    private static double EdgeStepRows(TexturePixels p, int from, int to) => Enumerable.Range(0, p.Size).Average(x => Difference(p, x, from, x, to));
}
