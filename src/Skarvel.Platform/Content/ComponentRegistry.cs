using System.Reflection;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Content;

/// <summary>The component kinds that content files can name, and the kinds of content record, found in the given assemblies.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _gameAssemblies = [];
    private readonly List<Type> _recordKinds = [];

    public ComponentRegistry(params Assembly[] gameAssemblies)
    {
        Add(typeof(Component).Assembly);
        foreach (var a in gameAssemblies)
        {
            Add(a);
            _gameAssemblies.Add(a);
        }
    }

    /// <summary>The fields content sets on components and the records inside them.</summary>
    internal FieldLookup Fields { get; } = new();

    public bool TryGet(string name, out Type type) => _byName.TryGetValue(name, out type!);

    public IEnumerable<Type> All => _byName.Values;

    /// <summary>The game's assemblies (and its kits'), where content's components, clips, icons and records come from.</summary>
    public IReadOnlyCollection<Assembly> GameAssemblies => _gameAssemblies;

    /// <summary>The kinds of content record (<see cref="ContentRecordsAttribute"/>) the game's assemblies define.</summary>
    public IReadOnlyList<Type> RecordKinds => _recordKinds;

    /// <summary>Game components follow the rule that an object a field refers to carries the field's name; a kit's do not.</summary>
    public bool IsGameComponent(Type type) => _gameAssemblies.Contains(type.Assembly) && !type.Assembly.IsDefined(typeof(KitAssemblyAttribute));

    private void Add(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsDefined(typeof(ContentRecordsAttribute), inherit: false)) _recordKinds.Add(t);
            if (t.IsAbstract || !t.IsSubclassOf(typeof(Component))) continue;
            if (_byName.TryGetValue(t.Name, out var existing) && existing != t)
                throw new InvalidOperationException($"Two component kinds are named {t.Name}: {existing.FullName} and {t.FullName}.");
            _byName[t.Name] = t;
        }
    }
}
