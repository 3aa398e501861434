/*
 * Turns the models file into recipes that are looked up by name. All runs on the first lookup,
 * parses the file and gives Read one entry at a time in file order, along with the recipes
 * finished so far. Read picks a type for each piece by its kind, has ValueReader fill it, links
 * included models and lets the recipe check itself. The entries share one error sink, which throws
 * after the last of them; the cache is set when it holds nothing.
 */
using System.Text.Json.Nodes;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Content;

/// <summary>
/// The model recipes of the content's "models.jsonc":
/// {"name": {"materials": [...], "pieces": [{"kind": ..., ...}]}}, the materials optional. Read on
/// first use and kept; a recipe that cannot be built is reported with its name, the piece and the
/// field. A piece of kind "model" uses a recipe defined above it.
/// </summary>
internal sealed class ModelLibrary(string root, ComponentRegistry registry, ContentLibrary library)
{
    public const string File = "models.jsonc";

    private static readonly Dictionary<string, Type> Kinds = new(StringComparer.Ordinal)
    {
        ["loft"] = typeof(LoftPiece),
        ["box"] = typeof(BoxPiece),
        ["limb"] = typeof(LimbPiece),
        ["ellipsoid"] = typeof(EllipsoidPiece),
        ["tyre"] = typeof(TyrePiece),
        ["rim"] = typeof(RimPiece),
        ["model"] = typeof(IncludePiece),
    };

    private Dictionary<string, ModelRecipe>? _models;

    public bool Has(string name) => All().ContainsKey(name);

    public ModelRecipe Get(string name) => All()[name];

    public IEnumerable<string> Names => All().Keys;

    /// <summary>Reads the file, throwing with all the problems found.</summary>
    public void LoadAll() => All();

    private Dictionary<string, ModelRecipe> All()
    {
        if (_models is not null) return _models;
        var result = new Dictionary<string, ModelRecipe>(StringComparer.Ordinal);
        string path = Path.Combine(root, File);
        // System.IO is spelled out because the File constant hides the class here. A missing file
        // means no models: the empty result is kept, and no error is raised.
        if (!System.IO.File.Exists(path)) return _models = result;
        var errors = new ErrorSink(File);
        if (JsonFiles.Read(path, File) is not JsonObject all)
            throw new ContentException(new ContentError(File, "", "", "expected {\"name\": {\"pieces\": [...]}, ...}"));
        foreach (var (name, value) in all)
        {
            // The result so far doubles as the set of recipes that can be included, so a model
            // cannot reach itself or a later one, which rules out cycles.
            if (Read(name, value, errors, result) is { } recipe) result[name] = recipe;
        }
        errors.ThrowIfAny();
        return _models = result;
    }

    private ModelRecipe? Read(string name, JsonNode? value, ErrorSink errors, Dictionary<string, ModelRecipe> above)
    {
        // Refusing other keys gets a misspelt "materials" reported instead of ignored. An empty
        // "pieces" list passes this test.
        if (value is not JsonObject entry || entry["pieces"] is not JsonArray list || entry.Any(f => f.Key is not ("pieces" or "materials")))
        {
            errors.Add(name, "", "a model is {\"materials\": [...], \"pieces\": [{\"kind\": ...}, ...]}");
            return null;
        }
        int before = errors.Errors.Count;
        Material[] materials = [];
        if (entry["materials"] is { } named)
            ValueReader.Read(named, typeof(Material[]), v => materials = (Material[])v!, new ReadContext(errors, name, "materials", new ReferenceResolver(), library, registry));
        var pieces = new List<ModelPiece>();
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"pieces[{i}]";
            if (list[i] is not JsonObject piece || JsonFiles.TextOf(piece["kind"]) is not { } kind || !Kinds.TryGetValue(kind, out var type))
            {
                errors.Add(name, at, $"a piece needs a \"kind\": one of {string.Join(", ", Kinds.Keys)}");
                continue;
            }
            // "kind" has done its work by choosing the type, so it is removed before the reader
            // sees the fields; the copy keeps the parsed tree unchanged.
            var fields = (JsonObject)piece.DeepClone();
            fields.Remove("kind");
            var ctx = new ReadContext(errors, name, at, new ReferenceResolver(), library, registry);
            ValueReader.Read(fields, type, v => pieces.Add((ModelPiece)v!), ctx);
        }
        // Failed pieces are missing from the list, so later ones have moved up: if pieces[0]
        // failed, pieces[1] now sits at 0. Stopping here keeps such a list out of a recipe.
        if (errors.Errors.Count > before) return null;
        // Must run before Problems, so that the checks see the link. A name that is not above, or
        // whose own recipe failed, gives null.
        foreach (var include in pieces.OfType<IncludePiece>()) include.Recipe = above.GetValueOrDefault(include.model);
        var recipe = new ModelRecipe(name, pieces, materials);
        foreach (var (field, problem) in recipe.Problems()) errors.Add(name, field, problem);
        return errors.Errors.Count > before ? null : recipe;
    }
}
