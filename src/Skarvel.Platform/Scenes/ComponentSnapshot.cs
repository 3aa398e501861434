using System.Buffers;
using System.Runtime.InteropServices;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// A copy of the world's components for one pass of hooks, which may wake new components while it
/// runs. The array is pooled, so the several passes of every frame allocate nothing.
/// </summary>
internal readonly struct ComponentSnapshot : IDisposable
{
    private readonly Component[] _items;
    private readonly int _count;

    public ComponentSnapshot(IReadOnlyList<Component> components)
    {
        _count = components.Count;
        _items = ArrayPool<Component>.Shared.Rent(_count);
        // The hook lists are lists: one block copy instead of a call per component.
        if (components is List<Component> list) CollectionsMarshal.AsSpan(list).CopyTo(_items);
        else for (int i = 0; i < _count; i++) _items[i] = components[i];
    }

    public ReadOnlySpan<Component> Items => _items.AsSpan(0, _count);

    // Cleared, so the pool does not keep destroyed components alive.
    public void Dispose() => ArrayPool<Component>.Shared.Return(_items, clearArray: true);
}
