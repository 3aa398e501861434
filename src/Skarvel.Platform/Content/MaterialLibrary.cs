/*
 * Loads surface materials from the content folder and hands them out by name. The first lookup
 * starts a pass over the files in All, which gives them one by one to Read; Read turns entries
 * into materials and has TextureOf check their texture settings. Mistakes go to one sink per file
 * and are thrown together at the end, so a single load can report several. The finished dictionary
 * is stored after a pass without errors and answers later lookups without touching the disk.
 */
using System.Text.Json.Nodes;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Content;

/// <summary>
/// The named surface looks of the content's "materials" folder. Every file there holds a set of
/// materials by name, so each part of the world keeps its looks in a file of its own; a name is
/// defined once across all of them. Read on first use, in file-name order, and kept.
/// </summary>
internal sealed class MaterialLibrary(string root, ComponentRegistry registry, ContentLibrary library)
{
    public const string Folder = "materials";

    private Dictionary<string, Material>? _materials;

    public bool Has(string name) => All().ContainsKey(name);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name, so ask Has first. Either call may start the
    /// load and so throw its ContentException.
    /// </summary>
    public Material Get(string name) => All()[name];

    /// <summary>Reads every file, throwing with all the problems found.</summary>
    public void LoadAll() => All();

    private Dictionary<string, Material> All()
    {
        if (_materials is not null) return _materials;
        var result = new Dictionary<string, Material>(StringComparer.Ordinal);
        // The file that claimed a name first. Kept apart from the result because a name counts as
        // taken even when its material failed to read.
        var definedIn = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<ContentError>();
        string dir = Path.Combine(root, Folder);
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.jsonc") : [];
        // GetFiles promises no order; sorting fixes which file claims a name first and which one
        // is blamed for repeating it.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            string file = $"{Folder}/{Path.GetFileName(path)}";
            var errors = new ErrorSink(file);
            try
            {
                Read(path, file, errors, result, definedIn);
            }
            catch (ContentException e)
            {
                // A file that cannot be parsed leaves its errors here and the loop goes on, so the
                // remaining files are still checked.
                errors.Errors.AddRange(e.Errors);
            }
            problems.AddRange(errors.Errors);
        }
        // Thrown before the field is set: after a failed load the next lookup reads the files
        // again.
        if (problems.Count > 0) throw new ContentException(problems.ToArray());
        return _materials = result;
    }

    private void Read(string path, string file, ErrorSink errors, Dictionary<string, Material> result, Dictionary<string, string> definedIn)
    {
        if (JsonFiles.Read(path, file) is not JsonObject all)
            throw new ContentException(new ContentError(file, "", "", "expected {\"name\": {\"colour\": ...}, ...}"));
        foreach (var (name, value) in all)
        {
            if (definedIn.TryGetValue(name, out var first))
            {
                errors.Add(name, "", $"the material \"{name}\" is already defined in {first}");
                continue;
            }
            definedIn[name] = file;
            var ctx = new ReadContext(errors, name, "", new ReferenceResolver(), library, registry);
            // The sink is shared by the whole file, so a material is judged by growth: 2 errors
            // before and 3 after drops this one, while the earlier 2 do not count against it.
            int before = errors.Errors.Count;
            MaterialEntry? entry = null;
            ValueReader.Read(value, typeof(MaterialEntry), v => entry = (MaterialEntry?)v, ctx);
            if (entry is null || errors.Errors.Count > before) continue;
            var texture = TextureOf(entry, name, errors);
            if (errors.Errors.Count > before) continue;
            result[name] = new Material
            {
                Name = name,
                Colour = entry.colour,
                Emission = entry.emission,
                Shininess = entry.shininess,
                Texture = texture,
                TextureScale = entry.textureScale,
                Mapping = entry.mapping,
                Surface = entry.surface,
            };
        }
    }

    private TextureRecipe? TextureOf(MaterialEntry entry, string name, ErrorSink errors)
    {
        // A negated range, so that NaN, which fails both comparisons, is refused too. 1000 passes,
        // 0 does not.
        if (!(entry.textureScale > 0 && entry.textureScale <= 1000))
            errors.Add(name, "textureScale", $"must be more than 0 and at most 1000 repeats per metre, got {entry.textureScale}");
        if (entry.texture is null)
        {
            if (entry.surface == SurfaceKind.Water) errors.Add(name, "surface", "a water surface needs a texture to ripple");
            return null;
        }
        var recipe = library.FindTexture(entry.texture, out bool known);
        if (!known) errors.Add(name, "texture", $"no texture named \"{entry.texture}\" in {TextureLibrary.File}");
        return recipe;
    }

    /// <summary>A material as written in a material file.</summary>
    private sealed class MaterialEntry
    {
        public Colour colour = Colour.White;
        public Colour emission = Colour.Black;
        public float shininess;
        public string? texture;
        public float textureScale = 1f;
        public TextureMapping mapping;
        public SurfaceKind surface;
    }
}
