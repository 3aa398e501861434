using System.Diagnostics.CodeAnalysis;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// What a world's components share beyond the engine's own services: the game registers its
/// services when the world starts, and a scene's component may offer itself while it lives.
/// One of each kind; components name what they need with <see cref="ResolvedAttribute"/>.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _byKind = [];

    /// <exception cref="InvalidOperationException">The world holds one of that kind already.</exception>
    public void Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_byKind.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"The world holds a {typeof(T).Name} already.");
    }

    /// <summary>Withdraws <paramref name="service"/>; another of its kind offered since stays.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_byKind.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service)) _byKind.Remove(typeof(T));
    }

    /// <exception cref="InvalidOperationException">The world holds none of that kind.</exception>
    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service : throw new InvalidOperationException($"The world holds no {typeof(T).Name}.");

    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        service = Find(typeof(T)) as T;
        return service is not null;
    }

    public object? Find(Type kind) => _byKind.GetValueOrDefault(kind);

    /// <summary>The service whose kind has this name, for scripts that name one ("Global_Script").</summary>
    public object? FindByName(string kindName)
    {
        foreach (var (kind, service) in _byKind)
            if (kind.Name == kindName) return service;
        return null;
    }
}
