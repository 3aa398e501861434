using System.Reflection;

namespace Skarvel.Platform.Rendering;

/// <summary>Every icon the content can name, gathered from the icon sets; a name is defined once.</summary>
public sealed class IconCatalog
{
    private readonly Dictionary<string, Action<IIconPen>> _icons = new(StringComparer.OrdinalIgnoreCase);

    /// <exception cref="InvalidOperationException">Two sets draw an icon of the same name.</exception>
    public IconCatalog(IEnumerable<IIconSet> sets)
    {
        var drawnBy = new Dictionary<string, Type>(StringComparer.OrdinalIgnoreCase);
        foreach (var set in sets)
        {
            foreach (var (name, art) in set.Icons)
            {
                if (!drawnBy.TryAdd(name, set.GetType()))
                    throw new InvalidOperationException($"Two icon sets draw an icon named '{name}': {drawnBy[name].FullName} and {set.GetType().FullName}.");
                _icons[name] = art;
            }
        }
    }

    /// <summary>The engine's own icons and those of every icon set in the game's assemblies.</summary>
    public static IconCatalog Find(IEnumerable<Assembly> gameAssemblies)
    {
        var assemblies = new HashSet<Assembly> { typeof(IIconSet).Assembly };
        assemblies.UnionWith(gameAssemblies);
        return new IconCatalog(assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && typeof(IIconSet).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IIconSet)Activator.CreateInstance(t, nonPublic: true)!));
    }

    public IReadOnlyCollection<string> Names => _icons.Keys;

    public bool TryGet(string name, out Action<IIconPen> art) => _icons.TryGetValue(name, out art!);
}
