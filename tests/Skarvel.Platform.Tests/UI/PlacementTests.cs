using Skarvel.Platform.Tests.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.UI;

public sealed class PlacementTests
{
    public static TheoryData<string, int, int, float[]> Cases => new()
    {
        // anchor, pivot, pos, size on a 1920 x 1080 reference canvas; the screen; the placed rectangle.
        { """{ "anchor": "center", "size": [200, 100] }""", 1920, 1080, [860, 490, 200, 100] },
        { """{ "anchor": "center", "size": [200, 100] }""", 960, 540, [430, 245, 100, 50] },
        { """{ "anchor": "top-left", "pos": [10, 20], "size": [100, 50] }""", 1920, 1080, [10, 20, 100, 50] },
        { """{ "anchor": "top-left", "pos": [10, 20], "size": [100, 50] }""", 960, 540, [5, 10, 50, 25] },
        { """{ "anchor": "bottom-right", "pos": [-10, -20], "size": [100, 50] }""", 1920, 1080, [1810, 1010, 100, 50] },
        { """{ "anchor": "bottom-right", "pos": [-10, -20], "size": [100, 50] }""", 960, 540, [905, 505, 50, 25] },
        { """{ "anchor": "left", "pos": [110, -20], "size": [560, 140], "pivot": [0, 0.5] }""", 1920, 1080, [110, 450, 560, 140] },
        { """{ "anchor": "center", "size": [100, 100], "pivot": [1, 0] }""", 1920, 1080, [860, 540, 100, 100] },
        { """{ "anchor": "stretch", "size": [0, 0] }""", 960, 540, [0, 0, 960, 540] },
        { """{ "anchor": "stretch", "size": [-40, -40] }""", 1920, 1080, [20, 20, 1880, 1040] },
        { """{ "anchor": "stretch", "size": [-40, -40] }""", 960, 540, [10, 10, 940, 520] },
        { """{ "anchor": "top-stretch", "size": [0, 100], "pivot": [0.5, 0] }""", 960, 540, [0, 0, 960, 50] },
        { """{ "anchor": "center", "size": [200, 100] }""", 2560, 1080, [1180, 490, 200, 100] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_widget_is_placed_by_its_anchors_pivot_offset_and_size_scaled_to_the_screen(string rect, int width, int height, float[] expected)
    {
        using var t = TestWorld.WithScene($$"""
            [ { "name": "Canvas", "components": { "Canvas": {} }, "children": [ { "name": "Widget", "rect": {{rect}} } ] } ]
            """);
        t.World.Display.WindowResized(width, height);
        var placed = t.World.Ui.RectOf(t.Object("Canvas/Widget"))!.Value;
        Assert.Equal(expected, new[] { placed.X, placed.Y, placed.Width, placed.Height });
    }

    [Fact]
    public void A_child_is_placed_inside_its_parents_rectangle()
    {
        var parent = new ScreenRect(100, 200, 400, 300);
        var child = new UiRect { anchorMin = new(1, 1), anchorMax = new(1, 1), pivot = new(1, 1), position = new(-10, -10), size = new(50, 20) };
        Assert.Equal(new ScreenRect(470, 485, 25, 10), UiSystem.Place(child, parent, 0.5f));
    }

    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(0, 1, 100)]
    [InlineData(1, 0, 200)]
    [InlineData(0, -1, 200)]
    public void A_widget_under_two_canvases_is_placed_by_the_one_drawn_first(int outerOrder, int innerOrder, float expectedSize)
    {
        // The outer canvas keeps reference units as pixels; the inner one doubles them. On a tie the outer draws first.
        using var t = TestWorld.WithScene($$"""
            [ { "name": "Outer", "components": { "Canvas": { "sortOrder": {{outerOrder}} } }, "children": [
                { "name": "Inner", "components": { "Canvas": { "sortOrder": {{innerOrder}}, "referenceResolution": [960, 540] } }, "children": [
                  { "name": "Widget", "rect": { "anchor": "center", "size": [100, 100] } } ] } ] } ]
            """);
        var widget = t.Object("Outer/Inner/Widget");
        var placed = t.World.Ui.RectOf(widget)!.Value;
        Assert.Equal(new ScreenRect(960 - expectedSize / 2, 540 - expectedSize / 2, expectedSize, expectedSize), placed);
        Assert.Equal(placed, t.World.Ui.LayoutAll().First(l => l.Node == widget).Rect);
    }

    [Fact]
    public void A_canvas_switched_on_later_draws_in_its_place_in_the_tree_among_equal_sort_orders()
    {
        using var t = TestWorld.WithScene("""
            [ { "name": "First", "active": false, "components": { "Canvas": {} }, "children": [ { "name": "A" } ] },
              { "name": "Second", "components": { "Canvas": {} }, "children": [ { "name": "B" } ] } ]
            """);
        t.Object("First").SetActive(true);
        var names = t.World.Ui.LayoutAll().Select(l => l.Node.Name).ToArray();
        Assert.Equal(["A", "B"], names);

        t.World.Destroy(t.Object("First"));
        t.World.Frame(1f / 60);
        Assert.Equal(["B"], t.World.Ui.LayoutAll().Select(l => l.Node.Name).ToArray());
    }

    // A corner button and a centred panel on a 1920 x 1080 canvas drawn larger: the panel may grow
    // only until it meets the screen's edges, and the whole canvas takes that scale. A panel wider
    // than the screen even at the fitting scale is not held to it.
    [Theory]
    [InlineData(1920, 1080, 800, 1.5f, 1.5f)]
    [InlineData(1920, 1080, 1600, 1.5f, 1.2f)]
    [InlineData(1024, 600, 1600, 1.25f, 1.2f)]
    [InlineData(1920, 1080, 2400, 1.5f, 1.5f)]
    [InlineData(1920, 1080, 800, 0.5f, 1f)]
    public void A_larger_content_scale_grows_the_layout_only_as_far_as_it_still_fits(int width, int height, int panelWidth, float contentScale, float grown)
    {
        using var t = TestWorld.WithScene($$"""
            [ { "name": "Canvas", "components": { "Canvas": { "contentScale": {{contentScale}} } }, "children": [
                { "name": "Panel", "rect": { "anchor": "center", "size": [{{panelWidth}}, 600] } },
                { "name": "Corner", "rect": { "anchor": "top-right", "pos": [-20, 20], "size": [100, 100], "pivot": [1, 0] } } ] } ]
            """);
        t.World.Display.WindowResized(width, height);
        var canvas = t.Object("Canvas").GetComponent<Canvas>()!;
        float fit = canvas.ScaleFor(width, height);

        Assert.Equal(fit * grown, t.World.Ui.ScaleOf(canvas), fit * 0.01f);
        var corner = t.World.Ui.RectOf(t.Object("Canvas/Corner"))!.Value;
        Assert.True(corner.X + corner.Width <= width && corner.Y >= 0, $"the corner button left the screen: {corner}");
    }

    // The growth is kept from frame to frame while the layout stays as it was; any change to what
    // places a widget (its size, its anchors, a widget shown) settles it afresh in the next frame.
    [Fact]
    public void The_growth_follows_the_layout_as_it_changes_from_frame_to_frame()
    {
        using var t = TestWorld.WithScene("""
            [ { "name": "Canvas", "components": { "Canvas": { "contentScale": 1.5 } }, "children": [
                { "name": "Panel", "rect": { "anchor": "center", "size": [800, 600] } },
                { "name": "Wide", "active": false, "rect": { "anchor": "center", "size": [1500, 100] } } ] } ]
            """);
        var canvas = t.Object("Canvas").GetComponent<Canvas>()!;
        var panel = t.Object("Canvas/Panel").GetComponent<UiRect>()!;
        float fit = canvas.ScaleFor(1920, 1080);
        float GrowthAfterAFrame(Action change)
        {
            change();
            t.Frames();
            return t.World.Ui.ScaleOf(canvas) / fit;
        }

        Assert.Equal(1.5f, GrowthAfterAFrame(() => { }), 0.01f);
        Assert.Equal(1.2f, GrowthAfterAFrame(() => panel.size = new(1600, 600)), 0.01f);
        Assert.Equal(1.2f, GrowthAfterAFrame(() => { }), 0.01f);
        Assert.Equal(1.5f, GrowthAfterAFrame(() => panel.size = new(800, 600)), 0.01f);
        // 1920 / 1500, as far as the search narrows it.
        Assert.Equal(1.27f, GrowthAfterAFrame(() => t.Object("Canvas/Wide").SetActive(true)), 0.01f);
        // Moved 500 right of the centre, its right edge meets the screen's at 960 / 900.
        Assert.Equal(1.5f, GrowthAfterAFrame(() => t.Object("Canvas/Wide").SetActive(false)), 0.01f);
        Assert.Equal(1.066f, GrowthAfterAFrame(() => panel.position = new(500, 0)), 0.01f);
    }

    // Two buttons 260 units in from the sides of their canvases, 300 wide on the right: at growth g
    // the left one ends at (260 + width) g and the right one starts at 1920 - 560 g.
    [Theory]
    [InlineData(300, 1.5f)]
    [InlineData(500, 1.4545f)]
    public void Buttons_grow_only_until_they_would_run_into_each_other_even_across_canvases(int leftWidth, float growth)
    {
        using var t = TestWorld.WithScene($$"""
            [ { "name": "Left", "components": { "Canvas": { "contentScale": 1.5 } }, "children": [
                { "name": "A", "rect": { "anchor": "left", "pos": [260, 0], "size": [{{leftWidth}}, 100], "pivot": [0, 0.5] }, "components": { "Button": {} } } ] },
              { "name": "Right", "components": { "Canvas": { "contentScale": 1.5 } }, "children": [
                { "name": "B", "rect": { "anchor": "right", "pos": [-260, 0], "size": [300, 100], "pivot": [1, 0.5] }, "components": { "Button": {} } } ] } ]
            """);
        float left = t.World.Ui.ScaleOf(t.Object("Left").GetComponent<Canvas>()!);
        Assert.Equal(growth, left, 0.01f);
        Assert.Equal(left, t.World.Ui.ScaleOf(t.Object("Right").GetComponent<Canvas>()!));
        var a = t.World.Ui.RectOf(t.Object("Left/A"))!.Value;
        var b = t.World.Ui.RectOf(t.Object("Right/B"))!.Value;
        Assert.True(a.X + a.Width <= b.X + 1, $"{a} runs into {b}");
    }

    [Fact]
    public void A_button_grows_only_until_it_meets_a_card_of_its_own_canvas_and_its_own_picture_does_not_count()
    {
        // The card starts 600 units right of the button's right edge: at growth g the button ends at
        // 660 g and the card, anchored right, starts at 1920 - 660 g (see the case above: 1.4545).
        using var t = TestWorld.WithScene("""
            [ { "name": "Canvas", "components": { "Canvas": { "contentScale": 1.5 } }, "children": [
                { "name": "A", "rect": { "anchor": "left", "pos": [260, 0], "size": [400, 100], "pivot": [0, 0.5] }, "components": { "Button": {}, "Image": {} },
                  "children": [ { "name": "Icon", "rect": { "anchor": "center", "size": [600, 40] }, "components": { "Image": {} } } ] },
                { "name": "Card", "rect": { "anchor": "right", "pos": [-260, 0], "size": [400, 100], "pivot": [1, 0.5] }, "components": { "Image": {} } } ] } ]
            """);
        Assert.Equal(1.4545f, t.World.Ui.ScaleOf(t.Object("Canvas").GetComponent<Canvas>()!), 0.01f);
    }

    // Cards of two canvases 20 units apart at the fitting scale: they keep at least 8 pixels
    // between them as they grow, never just touching.
    [Fact]
    public void Cards_that_stood_apart_keep_a_gap_as_they_grow()
    {
        using var t = TestWorld.WithScene("""
            [ { "name": "Hud", "components": { "Canvas": { "contentScale": 1.5 } }, "children": [
                { "name": "A", "rect": { "anchor": "top-left", "pos": [40, 20], "size": [500, 100], "pivot": [0, 0] }, "components": { "Image": {} } } ] },
              { "name": "Clock", "components": { "Canvas": { "contentScale": 1.5 } }, "children": [
                { "name": "B", "rect": { "anchor": "top", "pos": [0, 20], "size": [800, 100], "pivot": [0.5, 0] }, "components": { "Image": {} } } ] } ]
            """);
        var a = t.World.Ui.RectOf(t.Object("Hud/A"))!.Value;
        var b = t.World.Ui.RectOf(t.Object("Clock/B"))!.Value;
        Assert.True(t.World.Ui.ScaleOf(t.Object("Hud").GetComponent<Canvas>()!) > 1f, "the cards did not grow");
        Assert.True(b.X - (a.X + a.Width) >= 7.5f, $"{a} and {b} keep no gap");
    }

    // A modal's card grows over the readouts of the layer its shade covers: they are out of play
    // while it is up.
    [Fact]
    public void A_card_on_a_shade_grows_over_what_the_shade_covers()
    {
        using var t = TestWorld.WithScene("""
            [ { "name": "Hud", "components": { "Canvas": { "contentScale": 1.5 } }, "children": [
                { "name": "Readout", "rect": { "anchor": "top", "pos": [0, 160], "size": [400, 80], "pivot": [0.5, 0] }, "components": { "Image": {} } } ] },
              { "name": "Panels", "components": { "Canvas": { "contentScale": 1.5, "sortOrder": 10 } }, "children": [
                { "name": "Shade", "rect": { "anchor": "stretch", "size": [0, 0] }, "components": { "Image": {} }, "children": [
                  { "name": "Card", "rect": { "anchor": "center", "size": [900, 560] }, "components": { "Image": {} } } ] } ] } ]
            """);
        Assert.Equal(1.5f, t.World.Ui.ScaleOf(t.Object("Panels").GetComponent<Canvas>()!) / t.Object("Panels").GetComponent<Canvas>()!.ScaleFor(1920, 1080), 0.01f);

        t.Object("Panels/Shade").GetComponent<Image>()!.colour = Rendering.Colour.Clear;
        t.Frames();
        Assert.True(t.World.Ui.ScaleOf(t.Object("Panels").GetComponent<Canvas>()!) < 1.5f, "without a shade the card ran over the readout");
    }
}
