namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Comparisons of whole pictures drawn two ways that should come out the same.</summary>
internal static class Pictures
{
    /// <summary>The largest difference between two pixels in any one channel.</summary>
    public static int Distance(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>
    /// Two ways of drawing may work positions out in a different order, so a depth tie on an edge
    /// may fall the other way in a few pixels; anything drawn in the wrong place or lit differently
    /// covers far more.
    /// </summary>
    public static void AssertSame(Screenshot expected, Screenshot actual, string how)
    {
        int differing = 0;
        long total = 0;
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
            {
                int d = Distance(expected[x, y], actual[x, y]);
                total += d;
                if (d > 12) differing++;
            }
        double mean = total / (double)(expected.Width * expected.Height);
        Assert.True(differing < expected.Width * expected.Height / 1000 && mean < 0.5,
            $"{how}, {differing} pixels differ by more than 12 levels from the expected picture (mean difference {mean:F2})");
    }
}
