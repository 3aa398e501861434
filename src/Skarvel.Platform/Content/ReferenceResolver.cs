using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Content;

/// <summary>
/// References ("@Path") found while building are resolved once every object of the scene or
/// template exists, so a field may refer to an object defined after it.
/// </summary>
internal sealed class ReferenceResolver
{
    private readonly List<(string Path, ReadContext Ctx, Action<SceneObject> Assign)> _pending = [];
    private readonly Dictionary<string, SceneObject> _scopes = [];
    private readonly List<SceneObject> _roots = [];

    public void Defer(string path, ReadContext ctx, Action<SceneObject> assign) => _pending.Add((path, ctx, assign));

    public void AddScope(string scope, SceneObject obj) => _scopes[scope] = obj;

    public void AddRoot(SceneObject root) => _roots.Add(root);

    public void ResolveAll(World world)
    {
        foreach (var (path, ctx, assign) in _pending)
        {
            if (Find(path, world) is { } target) assign(target);
            else ctx.Fail($"no object at \"{Shown(path)}\"");
        }
        _pending.Clear();
    }

    private SceneObject? Find(string path, World world)
    {
        if (path.StartsWith(DefinitionExpander.ScopedPrefix, StringComparison.Ordinal))
        {
            var rest = path[DefinitionExpander.ScopedPrefix.Length..];
            int slash = rest.IndexOf('/');
            if (slash < 0 || !_scopes.TryGetValue(rest[..slash], out var scopeRoot)) return null;
            string inner = rest[(slash + 1)..];
            return inner is "." or "" ? scopeRoot : scopeRoot.Find(inner);
        }
        string local = path[1..];
        var parts = local.Split('/', 2);
        var root = _roots.FirstOrDefault(r => r.Name == parts[0]) ?? world.Roots.FirstOrDefault(r => r.Name == parts[0] && !r.IsDestroyed);
        return parts.Length == 1 ? root : root?.Find(parts[1]);
    }

    /// <summary>The path as the author wrote it, without the template tag.</summary>
    private static string Shown(string path)
    {
        if (!path.StartsWith(DefinitionExpander.ScopedPrefix, StringComparison.Ordinal)) return path;
        int slash = path.IndexOf('/');
        return "@" + path[(slash + 1)..] + " (inside its template)";
    }
}
