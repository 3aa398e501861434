using System.Text.Json.Nodes;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;
using Skarvel.Platform.Rendering.Textures;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Content;

/// <summary>
/// The game's content folder: the build list ("build.jsonc"), scenes, object templates
/// ("templates/NAME.jsonc"), materials ("materials/*.jsonc"), texture recipes ("textures.jsonc") and
/// model recipes ("models.jsonc"), content records (<see cref="ContentRecordsAttribute"/>), with the
/// component kinds and the clips they can name. Files are
/// read on first use and kept; every problem is reported with the file, the object path and the field.
/// </summary>
public sealed class ContentLibrary
{
    private readonly string _root;
    private readonly ComponentRegistry _registry;
    private readonly Dictionary<string, string> _sceneFiles = new(StringComparer.Ordinal);
    private readonly List<string> _buildList = [];
    private readonly Dictionary<string, SceneDefinition> _scenes = [];
    private readonly Dictionary<string, ObjectTemplate> _templates = [];
    private readonly MaterialLibrary _materials;
    private readonly ModelLibrary _models;
    private readonly TextureLibrary _textures;
    private readonly RecordLibrary _records;
    private IconCatalog? _icons;

    public ContentLibrary(string root, ComponentRegistry registry, ClipLibrary clips)
    {
        _root = Path.GetFullPath(root);
        _registry = registry;
        Clips = clips;
        _materials = new MaterialLibrary(_root, registry, this);
        _models = new ModelLibrary(_root, registry, this);
        _textures = new TextureLibrary(_root, registry, this);
        _records = new RecordLibrary(_root, registry, this);
        ReadBuildList();
    }

    public string Root => _root;
    public IReadOnlyList<string> BuildList => _buildList;
    public ComponentRegistry Registry => _registry;
    public ClipLibrary Clips { get; }

    /// <summary>The icons images can name: the engine's and those of the game's icon sets.</summary>
    public IconCatalog Icons => _icons ??= IconCatalog.Find(_registry.GameAssemblies);

    public int IndexOf(string sceneName) => _buildList.IndexOf(sceneName);

    public SceneDefinition Scene(string name)
    {
        lock (_scenes)
            if (_scenes.TryGetValue(name, out var cached)) return cached;
        if (!_sceneFiles.TryGetValue(name, out var file))
            throw new ContentException(new ContentError("build.jsonc", "", "scenes", $"no scene named \"{name}\""));
        var node = JsonFiles.Read(Path.Combine(_root, file), file);
        if (node is not JsonObject obj || obj["objects"] is not JsonArray objects)
            throw new ContentException(new ContentError(file, "", "objects", "a scene file is {\"objects\": [...]}"));
        JsonFiles.ReadThrough(objects);
        lock (_scenes)
        {
            _scenes.TryAdd(name, new SceneDefinition(name, file, objects));
            return _scenes[name];
        }
    }

    public bool HasTemplate(string name)
    {
        lock (_templates)
            if (_templates.ContainsKey(name)) return true;
        return File.Exists(TemplatePath(name));
    }

    /// <summary>
    /// A template, read once and shared: the check builds from several threads at once, so the
    /// definition is read through before it is shared and nobody writes into it afterwards.
    /// </summary>
    public ObjectTemplate Template(string name)
    {
        lock (_templates)
            if (_templates.TryGetValue(name, out var cached)) return cached;
        string file = $"templates/{name}.jsonc";
        if (!HasTemplate(name)) throw new ContentException(new ContentError(file, "", "", $"no template named \"{name}\""));
        var node = JsonFiles.Read(TemplatePath(name), file);
        if (node is not JsonObject obj)
            throw new ContentException(new ContentError(file, "", "", "a template file holds one object definition"));
        if (obj["name"] is null) obj["name"] = name.Split('/')[^1];
        JsonFiles.ReadThrough(obj);
        lock (_templates)
        {
            _templates.TryAdd(name, new ObjectTemplate(name, file, obj));
            return _templates[name];
        }
    }

    public IEnumerable<string> TemplateNames()
    {
        string dir = Path.Combine(_root, "templates");
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*.jsonc", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f)[..^".jsonc".Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>
    /// Whether every copy of <paramref name="template"/> carries a <typeparamref name="T"/> on its
    /// root, given there or by a template it uses; read from the files, without building.
    /// </summary>
    public bool RootCarries<T>(ObjectTemplate template) where T : Component
    {
        foreach (var t in RootChain(template))
            if (t.Definition["components"] is JsonObject components && components.ContainsKey(typeof(T).Name)) return true;
        return false;
    }

    /// <summary>Whether a root object of the scene at <paramref name="buildIndex"/> carries a <typeparamref name="T"/>, itself or through its template.</summary>
    public bool SceneRootsCarry<T>(int buildIndex) where T : Component
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count) return false;
        JsonArray roots;
        try
        {
            roots = Scene(_buildList[buildIndex]).Objects;
        }
        catch (ContentException)
        {
            return false;
        }
        foreach (var root in roots.OfType<JsonObject>())
        {
            if (root["components"] is JsonObject components && components.ContainsKey(typeof(T).Name)) return true;
            if (Used(root) is { } template && RootCarries<T>(template)) return true;
        }
        return false;
    }

    /// <summary>
    /// The value a copy of <paramref name="template"/> gives a field of the <typeparamref name="T"/>
    /// on its root, as written in the nearest file that sets it; null where none does. Read without
    /// building, so the value is as authored: a value of the wrong kind is the template's own error.
    /// </summary>
    public JsonNode? RootField<T>(ObjectTemplate template, string field) where T : Component
    {
        foreach (var t in RootChain(template))
            if (t.Definition["components"] is JsonObject components && components[typeof(T).Name] is JsonObject fields
                && fields.TryGetPropertyValue(field, out var value)) return value;
        return null;
    }

    /// <summary>The template, then the template its root uses, and so on, while each can be read.</summary>
    private IEnumerable<ObjectTemplate> RootChain(ObjectTemplate template)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (ObjectTemplate? t = template; t is not null && seen.Add(t.Name); t = Used(t)) yield return t;
    }

    private ObjectTemplate? Used(ObjectTemplate template) => Used(template.Definition);

    /// <summary>The template a definition uses, when it names one that can be read.</summary>
    private ObjectTemplate? Used(JsonObject definition)
    {
        if (JsonFiles.TextOf(definition["use"]) is not { } name || !HasTemplate(name)) return null;
        try
        {
            return Template(name);
        }
        catch (ContentException)
        {
            return null;
        }
    }

    public bool HasMaterial(string name) => _materials.Has(name);

    public Material Material(string name) => _materials.Get(name);

    public bool HasTexture(string name) => _textures.Has(name);

    public TextureRecipe Texture(string name) => _textures.Get(name);

    /// <summary>The texture of that name, never throwing; see <see cref="TextureLibrary.Find"/>.</summary>
    internal TextureRecipe? FindTexture(string name, out bool known) => _textures.Find(name, out known);

    public bool HasModel(string name) => _models.Has(name);

    public ModelRecipe Model(string name) => _models.Get(name);

    public IEnumerable<string> ModelNames() => _models.Names;

    /// <summary>Every content record of a kind (see <see cref="ContentRecordsAttribute"/>), by name; throws with every problem of the kind.</summary>
    public IReadOnlyList<(string Name, T Record)> Records<T>() where T : class =>
        _records.All(typeof(T)).Select(r => (r.Name, (T)r.Record)).ToArray();

    public T Record<T>(string name) where T : class => (T)_records.Get(typeof(T), name);

    public object Record(Type kind, string name) => _records.Get(kind, name);

    public bool HasRecord(Type kind, string name) => _records.Has(kind, name);

    public IEnumerable<string> RecordNames(Type kind) => _records.Names(kind);

    /// <summary>Builds a scene's objects into the world (not yet woken). Throws with every problem found.</summary>
    public IReadOnlyList<SceneObject> BuildScene(World world, SceneDefinition scene)
    {
        var errors = new ErrorSink(scene.File);
        var references = new ReferenceResolver();
        var expander = new DefinitionExpander(Template, HasTemplate);
        var builder = new ObjectBuilder(this, _registry, errors, references);
        var roots = new List<SceneObject>();
        foreach (var node in scene.Objects)
        {
            if (node is not JsonObject obj)
            {
                errors.Add("", "objects", "every entry must be an object definition");
                continue;
            }
            foreach (var expanded in expander.Expand(obj, errors, ""))
            {
                var root = builder.Build(world, expanded, null);
                references.AddRoot(root);
                roots.Add(root);
            }
        }
        references.ResolveAll(world);
        FailAndRemove(world, errors, roots);
        return roots;
    }

    /// <summary>Builds a copy of a template (not yet woken).</summary>
    public SceneObject Build(World world, ObjectTemplate template, SceneObject? parent)
    {
        var errors = new ErrorSink(template.File);
        var references = new ReferenceResolver();
        var expander = new DefinitionExpander(Template, HasTemplate);
        var builder = new ObjectBuilder(this, _registry, errors, references);
        var wrapper = new JsonObject { ["use"] = template.Name };
        var built = expander.Expand(wrapper, errors, "").Select(e => builder.Build(world, e, parent)).ToList();
        references.ResolveAll(world);
        FailAndRemove(world, errors, built);
        return built[0];
    }

    /// <summary>
    /// How many threads check at once. The check runs in a process just started, where much of
    /// the time goes to compiling code on its first use; beyond four, the threads mostly wait for
    /// each other and the check grows slower again.
    /// </summary>
    private const int CheckThreads = 4;

    /// <summary>
    /// Checks every scene of the build list and every template, with the rules of the components
    /// they carry (<see cref="IContentRules"/>); returns every problem, in the order of the build
    /// list and then of the template names. The lists of textures, materials
    /// and models are read first; the scenes and templates are then built on several threads at
    /// once, each in a scratch world of its thread, emptied after every build, since each one stands alone.
    /// </summary>
    public IReadOnlyList<ContentError> CheckAll(Func<World> scratchWorld)
    {
        var problems = new List<ContentError>();
        Try(TextureLibrary.File, _textures.LoadAll, problems);
        Try(MaterialLibrary.Folder, _materials.LoadAll, problems);
        Try(ModelLibrary.File, _models.LoadAll, problems);
        foreach (var kind in _registry.RecordKinds) Try(RecordLibrary.Describe(kind).Folder, () => _records.All(kind), problems);
        var builds = new List<(string File, Func<World, IEnumerable<SceneObject>> Build)>();
        foreach (var name in _buildList) builds.Add((_sceneFiles[name], w => BuildScene(w, Scene(name))));
        foreach (var name in TemplateNames()) builds.Add(($"templates/{name}.jsonc", w => [Build(w, Template(name), null)]));
        var found = new List<ContentError>[builds.Count];
        var threads = new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, CheckThreads) };
        Parallel.For(0, builds.Count, threads, scratchWorld, (i, _, world) =>
        {
            var (file, build) = builds[i];
            var problems = found[i] = [];
            Try(file, () => new ContentRuleCheck(file, this, problems).Run(build(world)), problems);
            Clear(world);
            return world;
        }, world => world.Physics.Dispose());
        foreach (var list in found) problems.AddRange(list);
        return problems.Distinct().ToList();
    }

    private static void Try(string file, Action action, List<ContentError> problems)
    {
        try
        {
            action();
        }
        catch (ContentException e)
        {
            problems.AddRange(e.Errors);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever slipped past the checks above still names its file rather than ending the check.
            problems.Add(new ContentError(file, "", "", $"cannot be loaded ({e.GetType().Name}: {e.Message})"));
        }
    }

    /// <summary>Empties a scratch world for the next build: building wakes nothing, so nothing else is left in it.</summary>
    private static void Clear(World world)
    {
        while (world.Roots.Count > 0) world.DestroyNow(world.Roots[^1]);
    }

    private static void FailAndRemove(World world, ErrorSink errors, List<SceneObject> built)
    {
        if (errors.Errors.Count == 0) return;
        foreach (var root in built) world.DestroyNow(root);
        errors.ThrowIfAny();
    }

    private string TemplatePath(string name) => Path.Combine(_root, "templates", name + ".jsonc");

    private void ReadBuildList()
    {
        const string file = "build.jsonc";
        var node = JsonFiles.Read(Path.Combine(_root, file), file);
        if ((node as JsonObject)?["scenes"] is not JsonArray scenes)
            throw new ContentException(new ContentError(file, "", "scenes", "expected a list of {\"name\": ..., \"file\": ...}"));
        var errors = new ErrorSink(file);
        for (int i = 0; i < scenes.Count; i++)
        {
            string? name = JsonFiles.TextOf((scenes[i] as JsonObject)?["name"]);
            string? sceneFile = JsonFiles.TextOf((scenes[i] as JsonObject)?["file"]);
            if (name is null || sceneFile is null)
            {
                errors.Add("", $"scenes[{i}]", "needs a name and a file");
                continue;
            }
            if (!_sceneFiles.TryAdd(name, sceneFile)) errors.Add("", $"scenes[{i}]", $"the scene name \"{name}\" is used twice");
            _buildList.Add(name);
        }
        errors.ThrowIfAny();
    }
}
