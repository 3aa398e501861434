using System.Text.Json.Nodes;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Content;

/// <summary>
/// The recipes of the surface textures, by name, from the content's "textures.jsonc". Read on first
/// use and kept; a bad recipe is reported with its name, the layer and the field.
/// </summary>
internal sealed class TextureLibrary(string root, ComponentRegistry registry, ContentLibrary library)
{
    public const string File = "textures.jsonc";

    private Dictionary<string, TextureRecipe?>? _recipes;
    private ContentError[] _problems = [];

    public bool Has(string name) => All().ContainsKey(name);

    public TextureRecipe Get(string name) => All()[name]!;

    /// <summary>Reads the list, throwing with all the problems found.</summary>
    public void LoadAll() => All();

    /// <summary>
    /// The recipe of that name without throwing, for those who name textures: null with
    /// <paramref name="known"/> set when it is defined but broken (or the list cannot be read), so
    /// only the list's own problem is reported; null and not known when the list has no such name.
    /// </summary>
    public TextureRecipe? Find(string name, out bool known)
    {
        var recipes = Read();
        known = recipes is null || recipes.ContainsKey(name);
        return recipes?.GetValueOrDefault(name);
    }

    private Dictionary<string, TextureRecipe?> All()
    {
        var recipes = Read();
        if (_problems.Length > 0) throw new ContentException(_problems);
        return recipes!;
    }

    /// <summary>Every name in the list, with null for a broken recipe; null when the file itself cannot be read.</summary>
    private Dictionary<string, TextureRecipe?>? Read()
    {
        if (_recipes is not null || _problems.Length > 0) return _recipes;
        var result = new Dictionary<string, TextureRecipe?>(StringComparer.Ordinal);
        string path = Path.Combine(root, File);
        if (!System.IO.File.Exists(path)) return _recipes = result;
        JsonNode node;
        try
        {
            node = JsonFiles.Read(path, File);
        }
        catch (ContentException e)
        {
            _problems = [.. e.Errors];
            return null;
        }
        if (node is not JsonObject all)
        {
            _problems = [new ContentError(File, "", "", "expected {\"name\": {\"size\": ..., \"colour\": ..., \"layers\": [...]}, ...}")];
            return null;
        }
        var errors = new ErrorSink(File);
        foreach (var (name, value) in all)
        {
            var ctx = new ReadContext(errors, name, "", new ReferenceResolver(), library, registry);
            int before = errors.Errors.Count;
            RecipeEntry? entry = null;
            ValueReader.Read(value, typeof(RecipeEntry), v => entry = (RecipeEntry?)v, ctx);
            bool sound = entry is not null && errors.Errors.Count == before && Check(entry, name, errors);
            result[name] = sound ? entry!.ToRecipe(name) : null;
        }
        _problems = [.. errors.Errors];
        return _recipes = result;
    }

    private static bool Check(RecipeEntry entry, string name, ErrorSink errors)
    {
        int before = errors.Errors.Count;
        void Need(bool ok, string path, string field, string problem)
        {
            if (!ok) errors.Add(path, field, problem);
        }
        Need(entry.size >= TextureRecipe.SmallestSize && entry.size <= TextureRecipe.LargestSize && (entry.size & (entry.size - 1)) == 0,
            name, "size", $"must be a power of two from {TextureRecipe.SmallestSize} to {TextureRecipe.LargestSize}, got {entry.size}");
        var layers = entry.layers ?? [];
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            string at = $"{name}.layers[{i}]";
            if (layer is null)
            {
                errors.Add(at, "", "expected a layer {\"kind\": ...}");
                continue;
            }
            Need(layer.scale >= 1 && layer.scale <= Math.Max(1, entry.size / 2), at, "scale", $"must be a whole number from 1 to {Math.Max(1, entry.size / 2)} (half the size), got {layer.scale}");
            Need(layer.rows >= 0 && layer.rows <= Math.Max(1, entry.size / 2), at, "rows", $"must be a whole number from 0 (as many as scale) to {Math.Max(1, entry.size / 2)}, got {layer.rows}");
            Need(layer.octaves is >= 1 and <= 8, at, "octaves", $"must be from 1 to 8, got {layer.octaves}");
            foreach (var (field, share) in new[] { ("amount", layer.amount), ("width", layer.width), ("height", layer.height), ("variation", layer.variation), ("share", layer.share), ("offset", layer.offset), ("softness", layer.softness) })
                Need(share is >= 0 and <= 1, at, field, $"must lie between 0 and 1, got {share}");
            Need(layer.kind != TextureLayerKind.Checker || layer.scale % 2 == 0, at, "scale", $"a checker needs an even number of squares across to repeat without a seam, got {layer.scale}");
            int rows = layer.rows > 0 ? layer.rows : layer.scale;
            Need(layer.kind != TextureLayerKind.Bricks || layer.offset == 0 || rows % 2 == 0, at, "rows", $"offset courses need an even number of rows to repeat without a seam, got {rows}");
        }
        return errors.Errors.Count == before;
    }

    /// <summary>A recipe as written in the texture list.</summary>
    private sealed class RecipeEntry
    {
        public int size = 256;
        public int seed;
        public Colour colour = Colour.White;
        public LayerEntry?[]? layers;

        public TextureRecipe ToRecipe(string name) => new()
        {
            Name = name,
            Size = size,
            Seed = seed,
            Colour = colour,
            Layers = (layers ?? []).Select(l => l!.ToLayer()).ToArray(),
        };
    }

    /// <summary>A layer as written; what it leaves out takes the engine's defaults.</summary>
    private sealed class LayerEntry
    {
        private static readonly TextureLayer Defaults = new();

        public TextureLayerKind kind;
        public Colour colour = Defaults.Colour;
        public float amount = Defaults.Amount;
        public int scale = Defaults.Scale;
        public int rows = Defaults.Rows;
        public int octaves = Defaults.Octaves;
        public float threshold = Defaults.Threshold;
        public float softness = Defaults.Softness;
        public float width = Defaults.Width;
        public float height = Defaults.Height;
        public float variation = Defaults.Variation;
        public float share = Defaults.Share;
        public Colour litColour = Defaults.LitColour;
        public float offset = Defaults.Offset;
        public StripeDirection direction;

        public TextureLayer ToLayer() => new()
        {
            Kind = kind, Colour = colour, Amount = amount, Scale = scale, Rows = rows, Octaves = octaves,
            Threshold = threshold, Softness = softness, Width = width, Height = height, Variation = variation,
            Share = share, LitColour = litColour, Offset = offset, Direction = direction,
        };
    }
}
