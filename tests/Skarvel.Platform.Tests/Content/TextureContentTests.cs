/*
 * Checks the reading of textures.jsonc and of materials that refer to its textures, with the exact
 * wording and place of errors. Library writes both files into the content folder of a test world
 * and opens a fresh ContentLibrary on it. Mistakes come out as one ContentException at the first
 * lookup, not from the constructor, so the tests build the library first and wrap only the lookup
 * in Assert.Throws. xUnit makes a new instance of the class for each test case and disposes it
 * afterwards, so the written files belong to one case.
 */
using Skarvel.Platform.Content;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

/// <summary>The texture list and the materials that name its textures: what is read, and every mistake reported where it is.</summary>
public sealed class TextureContentTests : IDisposable
{
    /// <summary>
    /// A valid recipe, used wherever a test needs a texture that loads without errors.
    /// </summary>
    private const string Stone = """{ "size": 64, "seed": 2, "colour": "#808080", "layers": [ { "kind": "Cells", "scale": 4, "colour": "#404040", "width": 0.1 } ] }""";

    private readonly TestWorld _t = ContentFixture.World("[]");

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Reuses the world's registry and clips, so only the two written files differ from the
    /// fixture's content. The materials folder must already exist, since WriteAllText does not
    /// create folders.
    /// </summary>
    private ContentLibrary Library(string textures, string materials)
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, TextureLibrary.File), textures);
        File.WriteAllText(Path.Combine(_t.ContentRoot, "materials", "ground.jsonc"), materials);
        return new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
    }

    [Fact]
    public void A_material_names_a_texture_of_the_list_with_its_scale_mapping_and_kind()
    {
        var library = Library($$"""{ "stone": {{Stone}} }""",
            """{ "path": { "colour": "#777777", "texture": "stone", "textureScale": 0.5, "mapping": "Mesh" }, "pond": { "texture": "stone", "surface": "Water" } }""");

        var path = library.Material("path");
        // The material holds the library's own recipe object and not an equal copy.
        Assert.Same(library.Texture("stone"), path.Texture);
        Assert.Equal((0.5f, TextureMapping.Mesh, SurfaceKind.Solid), (path.TextureScale, path.Mapping, path.Surface));
        Assert.Equal(SurfaceKind.Water, library.Material("pond").Surface);
        var stone = library.Texture("stone");
        Assert.Equal((64, 2), (stone.Size, stone.Seed));
        // The layer is compared whole, so fields the JSON leaves out must equal the defaults of a
        // new TextureLayer.
        Assert.Equal(new TextureLayer { Kind = TextureLayerKind.Cells, Scale = 4, Colour = new Colour(0x40 / 255f, 0x40 / 255f, 0x40 / 255f), Width = 0.1f }, Assert.Single(stone.Layers));
        // The red material is defined outside ground.jsonc and names no texture, which reads as
        // null.
        Assert.Null(library.Material("red").Texture);
    }

    [Fact]
    public void A_material_naming_no_texture_of_the_list_or_water_without_one_is_reported_with_file_material_and_field()
    {
        var library = Library($$"""{ "stone": {{Stone}} }""",
            """{ "path": { "texture": "tarmac" }, "pond": { "surface": "Water" }, "tile": { "texture": "stone", "textureScale": 0 } }""");

        // The lookup asks for red, which has no mistake, yet it throws: errors from the other
        // materials are gathered and reported together, in file order.
        var e = Assert.Throws<ContentException>(() => library.HasMaterial("red"));
        Assert.Equal(
            [
                "materials/ground.jsonc: path: texture: no texture named \"tarmac\" in textures.jsonc",
                "materials/ground.jsonc: pond: surface: a water surface needs a texture to ripple",
                "materials/ground.jsonc: tile: textureScale: must be more than 0 and at most 1000 repeats per metre, got 0",
            ],
            e.Errors.Select(error => error.ToString()));
    }

    /// <summary>
    /// Pairs of a recipe and its full message. Range errors name the layer in the path, as in
    /// "bad.layers[0]: scale", while an unreadable value names it in the field, as in "bad:
    /// layers[0].kind". Limits can depend on other fields: size 32 allows a scale up to 16, so 17
    /// fails.
    /// </summary>
    public static TheoryData<string, string> BadRecipes => new()
    {
        { """{ "size": 100 }""", "textures.jsonc: bad: size: must be a power of two from 16 to 1024, got 100" },
        { """{ "size": 2048 }""", "textures.jsonc: bad: size: must be a power of two from 16 to 1024, got 2048" },
        { """{ "size": 32, "layers": [ { "kind": "Noise", "scale": 17 } ] }""", "textures.jsonc: bad.layers[0]: scale: must be a whole number from 1 to 16 (half the size), got 17" },
        { """{ "layers": [ {}, { "kind": "Stripes", "amount": 1.5 } ] }""", "textures.jsonc: bad.layers[1]: amount: must lie between 0 and 1, got 1.5" },
        { """{ "layers": [ { "kind": "Checker", "scale": 5 } ] }""", "textures.jsonc: bad.layers[0]: scale: a checker needs an even number of squares across to repeat without a seam, got 5" },
        { """{ "layers": [ { "kind": "Bricks", "scale": 4, "rows": 3 } ] }""", "textures.jsonc: bad.layers[0]: rows: offset courses need an even number of rows to repeat without a seam, got 3" },
        { """{ "layers": [ { "kind": "Noise", "octaves": 0 } ] }""", "textures.jsonc: bad.layers[0]: octaves: must be from 1 to 8, got 0" },
        { """{ "layers": [ { "kind": "Marble" } ] }""", "textures.jsonc: bad: layers[0].kind: expected one of Noise, Speckles, Cells, Bricks, Stripes, Checker, Windows, Tread, Ripples, got \"Marble\"" },
        { """{ "colour": "grey" }""", "textures.jsonc: bad: colour: expected a colour (\"#RRGGBB\" or [r, g, b, a]), got \"grey\"" },
        { """{ "layers": [ null ] }""", "textures.jsonc: bad.layers[0]: expected a layer {\"kind\": ...}" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_bad_recipe_is_reported_once_with_its_name_layer_and_field(string recipe, string expected)
    {
        // The sound stone recipe and a material using it stand beside the bad one, so
        // Assert.Single also shows that the mistake causes no further errors.
        var library = Library($$"""{ "stone": {{Stone}}, "bad": {{recipe}} }""", """{ "path": { "texture": "stone" } }""");

        var e = Assert.Throws<ContentException>(() => library.HasTexture("stone"));
        Assert.Equal(expected, Assert.Single(e.Errors).ToString());
    }
}
