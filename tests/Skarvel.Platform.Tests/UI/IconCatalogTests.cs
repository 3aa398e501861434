/*
 * Checks that IconCatalog gathers icon sets from assemblies, finds icons by name and refuses two
 * sets that share a name. DotIcons is the set this assembly offers, and its action draws on a
 * CountingPen, which counts circles and ignores other shapes.
 */
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Tests.UI;

public sealed class IconCatalogTests
{
    [Fact]
    public void Sets_are_found_in_the_game_assemblies_beside_the_engines_own_icons()
    {
        // The same assembly is given twice on purpose: DotIcons must still be taken once, or "dot"
        // would clash with itself as in the next test.
        var catalog = IconCatalog.Find([typeof(IconCatalogTests).Assembly, typeof(IconCatalogTests).Assembly]);

        Assert.True(catalog.TryGet("pause", out _));
        // The set's key is "dot", so this also shows that lookup ignores case.
        Assert.True(catalog.TryGet("Dot", out var dot));
        Assert.False(catalog.TryGet("coin", out _));
        var pen = new CountingPen();
        dot(pen);
        Assert.Equal(1, pen.Circles);
    }

    [Fact]
    public void Two_sets_drawing_one_name_is_an_error_naming_both()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new IconCatalog([new DotIcons(), new DotIcons()]));
        Assert.Contains("'dot'", e.Message, StringComparison.Ordinal);
        Assert.Contains(typeof(DotIcons).FullName!, e.Message, StringComparison.Ordinal);
    }
}

internal sealed class DotIcons : IIconSet
{
    /// <summary>
    /// Draws exactly one circle, which the first test counts to know that this action ran.
    /// </summary>
    public IReadOnlyDictionary<string, Action<IIconPen>> Icons { get; } = new Dictionary<string, Action<IIconPen>> { ["dot"] = p => p.Circle(0.5f, 0.5f, 0.2f) };
}

internal sealed class CountingPen : IIconPen
{
    public int Circles { get; private set; }
    public bool Erasing { get; set; }
    public void Circle(float x, float y, float r) => Circles++;
    public void Arc(float x, float y, float inner, float outer, float from, float to) { }
    public void Rect(float x, float y, float w, float h) { }
    public void Rounded(float x, float y, float w, float h, float radius) { }
    public void Bar(float x, float y, float length, float thickness, float degrees) { }
    public void Stroke(float thickness, params float[] xy) { }
    public void Polygon(params float[] xy) { }
    public void Fan(System.Numerics.Vector2 centre, IReadOnlyList<System.Numerics.Vector2> corners) { }
}
