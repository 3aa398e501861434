/*
 * Loads model recipes from JSON text through a real ContentLibrary and checks both what they
 * become and how mistakes are reported. Each test writes its models to models.jsonc in a temporary
 * world's content folder, builds a library over that folder and then asks it for a model, which is
 * when errors surface as a ContentException. The good recipe is followed into an including model
 * and a scene's renderer. The bad ones are matched by file, model, field and message, so those
 * texts are part of what is tested.
 */
using Skarvel.Platform.Content;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;
using Skarvel.Platform.Tests.Content;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Models;

public sealed class ModelRecipeContentTests : IDisposable
{
    /// <summary>
    /// One entry of the models object without the outer braces, so that a test can append further
    /// entries after a comma; Library adds the braces. It names two materials for a single piece
    /// because a loft fills two slots. Its highest roof is the middle station's 1.4.
    /// </summary>
    private const string Car = """
        "car": { "materials": ["red", "red"], "pieces": [
          { "kind": "loft", "stations": [[2, 0.3, 0.8, 0.8, 1.8, 1.6], [0, 0.3, 0.9, 1.4, 1.8, 1.3], [-2, 0.3, 0.9, 0.9, 1.8, 1.6]] } ] }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case writes into its own
    /// world and Dispose clears up after it.
    /// </summary>
    private readonly TestWorld _t = ContentFixture.World("[]");

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Writes the file before creating the library and borrows the registry and clips of the
    /// fixture's own content. Building the library must not throw on a bad recipe: the tests below
    /// expect the exception only from the later HasModel call.
    /// </summary>
    private ContentLibrary Library(string models)
    {
        File.WriteAllText(Path.Combine(_t.ContentRoot, "models.jsonc"), "{" + models + "}");
        return new ContentLibrary(_t.ContentRoot, _t.Content.Registry, _t.Content.Clips);
    }

    [Fact]
    public void A_recipe_reads_into_its_pieces_with_its_own_materials_and_a_renderer_names_it()
    {
        // The order matters: a model can include only those defined above it, so "lifted" has to
        // follow "car".
        var library = Library(Car + """, "lifted": { "pieces": [ { "kind": "model", "model": "car", "at": [0, -0.6, 0] } ] }""");
        var car = library.Model("car");
        var lifted = library.Model("lifted");

        Assert.Equal(2, car.Slots);
        Assert.Equal(["red", "red"], car.Materials.Select(m => m.Name));
        Assert.Equal(1.4f, car.Max.Y, 3);
        // The include moves the car down by 0.6, so its top comes to 1.4 - 0.6 = 0.8.
        Assert.Equal(car.Max.Y - 0.6f, lifted.Max.Y, 3);
        // The include holds the very recipe the library hands out, not a second reading of it.
        Assert.Same(car, Assert.IsType<IncludePiece>(lifted.Pieces[0]).Recipe);

        // The scene is written after the library was created, so the test relies on Scene reading
        // the file no earlier than the call below.
        File.WriteAllText(Path.Combine(_t.ContentRoot, "scenes", "Main.jsonc"), """{"objects": [{ "name": "A", "components": { "MeshRenderer": { "model": "car" } } }]}""");
        var built = library.BuildScene(_t.World, library.Scene("Main"));
        Assert.Same(car, built[0].GetComponent<MeshRenderer>()!.model);
    }

    /// <summary>
    /// Each row holds the text of the models, the model at fault, the field and a part of the
    /// message. The field is empty when the model as a whole has the wrong form, and otherwise a
    /// path such as pieces[0].size. Several messages carry a limit worked out from the input: a box
    /// of size [1, 0.2, 1] allows a radius up to 0.2 / 2 = 0.1, and stations at 30 and -30 make a
    /// loft 60 long. The last two rows show that a model can include neither a later one nor
    /// itself.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        { """ "m": { "pieces": [] } """, "m", "pieces", "a model needs at least one piece" },
        { """ "m": [1] """, "m", "", "a model is {\"materials\": [...], \"pieces\": [{\"kind\": ...}, ...]}" },
        { """ "m": { "pieces": [], "colour": "red" } """, "m", "", "a model is" },
        { """ "m": { "pieces": [ { "kind": "blob" } ] } """, "m", "pieces[0]", "a piece needs a \"kind\": one of loft, box, limb, ellipsoid, tyre, rim, model" },
        { """ "m": { "pieces": [ { "kind": "box", "sise": [1, 1, 1] } ] } """, "m", "pieces[0]", "BoxPiece has no field \"sise\"" },
        { """ "m": { "pieces": [ { "kind": "box", "size": [1, 0, 1] } ] } """, "m", "pieces[0].size", "every size must be greater than 0, got [1, 0, 1]" },
        { """ "m": { "pieces": [ { "kind": "box", "size": [1, 0.2, 1], "radius": 0.3 } ] } """, "m", "pieces[0].radius", "must lie between 0 and half the smallest size (0.1), got 0.3" },
        { """ "m": { "pieces": [ { "kind": "box", "slot": 1 } ] } """, "m", "pieces", "no piece uses material slot 0; slots run from 0 without gaps" },
        { """ "m": { "pieces": [ { "kind": "box", "slot": -1 } ] } """, "m", "pieces[0].slot", "a material slot counts from 0, got -1" },
        { """ "m": { "materials": ["red", "red"], "pieces": [ { "kind": "box" } ] } """, "m", "materials", "the pieces use 1 material slots, so the list names 1 materials, not 2" },
        { """ "m": { "materials": ["blue"], "pieces": [ { "kind": "box" } ] } """, "m", "materials[0]", "unknown material \"blue\"" },
        { """ "m": { "pieces": [ { "kind": "loft", "stations": [[1, 0.3, 0.8, 0.8, 1.8, 1.6]] } ] } """, "m", "pieces[0].stations", "a loft needs at least two stations" },
        { """ "m": { "pieces": [ { "kind": "loft", "stations": [[1, 0.3, 0.8, 0.8, 1.8], [0, 0.3, 0.8, 0.8, 1.8, 1.6]] } ] } """, "m", "pieces[0].stations[0]", "a station is [z, bottom, belt, roof, width, roofWidth], got 5 numbers" },
        { """ "m": { "pieces": [ { "kind": "loft", "stations": [[1, 0.3, 0.8, 0.8, 1.8, 1.6], [1, 0.3, 0.8, 0.8, 1.8, 1.6]] } ] } """, "m", "pieces[0].stations[1]", "stations run from front to back: z (1) must be less than the station before (1)" },
        { """ "m": { "pieces": [ { "kind": "loft", "stations": [[1, 0.9, 0.8, 0.8, 1.8, 1.6], [0, 0.3, 0.8, 0.8, 1.8, 1.6]] } ] } """, "m", "pieces[0].stations[0]", "the belt (0.8) must lie above the bottom (0.9)" },
        { """ "m": { "pieces": [ { "kind": "loft", "stations": [[1, 0.3, 0.8, 0.7, 1.8, 1.6], [0, 0.3, 0.8, 0.8, 1.8, 1.6]] } ] } """, "m", "pieces[0].stations[0]", "the roof (0.7) must not lie below the belt (0.8)" },
        { """ "m": { "pieces": [ { "kind": "loft", "stations": [[1, 0.3, 0.8, 0.8, 1.8, 1.9], [0, 0.3, 0.8, 0.8, 1.8, 1.6]] } ] } """, "m", "pieces[0].stations[0]", "the roof width must lie between 0 and the width (1.8), got 1.9" },
        { """ "m": { "pieces": [ { "kind": "loft", "arches": [[1, 0.4, 0]], "stations": [[1, 0.3, 0.8, 0.8, 1.8, 1.6], [0, 0.3, 0.8, 0.8, 1.8, 1.6]] } ] } """, "m", "pieces[0].arches[0]", "an arch is [z, height, radius] with a radius greater than 0, got 0" },
        { """ "m": { "pieces": [ { "kind": "loft", "stations": [[30, 0.3, 0.8, 0.8, 1.8, 1.6], [-30, 0.3, 0.8, 0.8, 1.8, 1.6]] } ] } """, "m", "pieces[0].stations", "a loft may be at most 50 m long, got 60" },
        { """ "m": { "pieces": [ { "kind": "limb", "from": [0, 1, 0], "to": [0, 1, 0] } ] } """, "m", "pieces[0].to", "a limb's two ends must differ" },
        { """ "m": { "pieces": [ { "kind": "limb", "to": [0, 0.1, 0], "radius": 0.3, "endRadius": 0.1 } ] } """, "m", "pieces[0].endRadius", "the two radii differ by more than the limb is long" },
        { """ "m": { "pieces": [ { "kind": "tyre", "rimRadius": 0.45 } ] } """, "m", "pieces[0].rimRadius", "must lie between 0 and radius less shoulder (0.4), got 0.45" },
        { """ "m": { "pieces": [ { "kind": "tyre", "treads": 100 } ] } """, "m", "pieces[0].treads", "must lie between 0 (slick) and 64, got 100" },
        { """ "m": { "pieces": [ { "kind": "rim", "hub": 0.3 } ] } """, "m", "pieces[0].hub", "must lie between 0 and 0.7 of the radius" },
        { """ "m": { "pieces": [ { "kind": "model", "model": "later" } ] }, "later": { "pieces": [ { "kind": "box" } ] } """, "m", "pieces[0].model", "unknown model \"later\" (a model can use only those defined above it)" },
        { """ "m": { "pieces": [ { "kind": "model", "model": "m" } ] } """, "m", "pieces[0].model", "unknown model \"m\"" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_bad_recipe_is_reported_with_the_file_the_model_the_place_and_the_problem(string models, string model, string field, string problem)
    {
        var library = Library(models);

        // HasModel does not answer false for a model with mistakes; it throws with the errors
        // collected.
        var e = Assert.Throws<ContentException>(() => library.HasModel("m"));

        // File, model and field must match exactly but the message only in part, so a row may
        // quote just its start. Other errors beside the expected one are allowed.
        Assert.Contains(e.Errors, x => x.File == "models.jsonc" && x.ObjectPath == model && x.Field == field && x.Problem.Contains(problem));
    }

    [Fact]
    public void One_bad_recipe_does_not_hide_the_problems_of_the_others()
    {
        var library = Library(""" "a": { "pieces": [ { "kind": "box", "radius": -1 } ] }, "b": { "pieces": [ { "kind": "ellipsoid", "size": [0, 1, 1] } ] } """);

        // Only "a" is asked for, yet the mistake in "b" must be reported too: reading goes on past
        // the first bad recipe.
        var e = Assert.Throws<ContentException>(() => library.HasModel("a"));

        // Distinct allows several errors for one model, and Order makes the result independent of
        // the order in which they were found.
        Assert.Equal(["a", "b"], e.Errors.Select(x => x.ObjectPath).Distinct().Order());
    }

    [Fact]
    public void A_renderer_naming_a_model_that_is_not_there_is_reported_at_its_field()
    {
        // Called only for the file it writes: the returned library is dropped, and
        // ContentErrors.Of is given the world alone.
        Library(Car);

        var errors = ContentErrors.Of(_t, """[{ "name": "A", "components": { "MeshRenderer": { "model": "truck" } } }]""");

        // An error inside a scene is placed by the object's name and then by component and field,
        // joined with a dot.
        Assert.Contains(errors, x => x.ObjectPath == "A" && x.Field == "MeshRenderer.model" && x.Problem == "unknown model \"truck\"");
    }
}
