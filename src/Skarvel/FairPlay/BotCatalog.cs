using System.Reflection;

namespace Skarvel.FairPlay;

/// <summary>The bots there are, one per kind of level, found by their <see cref="PlaysAttribute"/>.</summary>
public static class BotCatalog
{
    private static readonly Dictionary<string, Type> _byKind = Discover();

    public static IReadOnlyCollection<string> Kinds => _byKind.Keys;

    /// <summary>A new bot for this kind of level, or null when none plays it.</summary>
    public static IPlayerBot? For(string kind) =>
        _byKind.TryGetValue(kind, out var type) ? (IPlayerBot)Activator.CreateInstance(type)! : null;

    private static Dictionary<string, Type> Discover()
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(BotCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(IPlayerBot).IsAssignableFrom(type) || type.GetCustomAttribute<PlaysAttribute>() is not { } plays) continue;
            if (!found.TryAdd(plays.Kind, type))
                throw new InvalidOperationException($"two bots play \"{plays.Kind}\" levels: {found[plays.Kind].Name} and {type.Name}");
        }
        return found;
    }
}
