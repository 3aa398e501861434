using System.Collections;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// The world's objects depth first, children in the order they were added; with activeOnly an
/// inactive object's whole subtree is left out. A struct over a stack the world lends it, so a
/// <c>foreach</c> over a search allocates nothing, however often a component searches.
/// </summary>
public struct ObjectWalk : IEnumerator<SceneObject>
{
    private readonly World _world;
    private readonly bool _activeOnly;
    private Stack<SceneObject>? _pending;
    private bool _started;

    internal ObjectWalk(World world, bool activeOnly)
    {
        _world = world;
        _activeOnly = activeOnly;
        _pending = null;
        _started = false;
        Current = null!;
    }

    public SceneObject Current { get; private set; }
    readonly object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (!_started)
        {
            _started = true;
            _pending = _world.LendWalkStack();
            var roots = _world.Roots;
            for (int i = roots.Count - 1; i >= 0; i--) _pending.Push(roots[i]);
        }
        if (_pending is null) return false;
        // The last object's children are taken only now, as they are after the caller has seen it.
        if (Current is { } last)
            for (int i = last.Children.Count - 1; i >= 0; i--) _pending.Push(last.Children[i]);
        while (_pending.Count > 0)
        {
            var o = _pending.Pop();
            if (_activeOnly && !o.ActiveInHierarchy) continue;
            Current = o;
            return true;
        }
        Dispose();
        return false;
    }

    /// <summary>Gives the stack back; a walk left early (a search that found its object) ends here too.</summary>
    public void Dispose()
    {
        if (_pending is null) return;
        _world.ReturnWalkStack(_pending);
        _pending = null;
    }

    public void Reset() => throw new NotSupportedException();
}

/// <summary>The objects of a walk, for <c>foreach</c> (no allocation) or for LINQ (boxed).</summary>
public readonly struct ObjectsInWorld(World world, bool activeOnly) : IEnumerable<SceneObject>
{
    public ObjectWalk GetEnumerator() => new(world, activeOnly);
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>The active objects that carry a tag.</summary>
public readonly struct TaggedObjects(World world, string tag) : IEnumerable<SceneObject>
{
    public Enumerator GetEnumerator() => new(new ObjectWalk(world, activeOnly: true), tag);
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ObjectWalk walk, string tag) : IEnumerator<SceneObject>
    {
        private ObjectWalk _walk = walk;

        public readonly SceneObject Current => _walk.Current;
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_walk.MoveNext())
                if (_walk.Current.Tag == tag) return true;
            return false;
        }

        public void Dispose() => _walk.Dispose();
        public readonly void Reset() => throw new NotSupportedException();
    }
}

/// <summary>The components of one kind on the active objects, object by object in walk order.</summary>
public readonly struct ComponentsInWorld<T>(World world) : IEnumerable<T> where T : class
{
    public Enumerator GetEnumerator() => new(new ObjectWalk(world, activeOnly: true));
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ObjectWalk walk) : IEnumerator<T>
    {
        private ObjectWalk _walk = walk;
        private IReadOnlyList<Component>? _components;
        private int _next;

        public T Current { get; private set; } = null!;
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (true)
            {
                if (_components is not null)
                {
                    while (_next < _components.Count)
                        if (_components[_next++] is T found)
                        {
                            Current = found;
                            return true;
                        }
                }
                if (!_walk.MoveNext()) return false;
                _components = _walk.Current.Components;
                _next = 0;
            }
        }

        public void Dispose() => _walk.Dispose();
        public readonly void Reset() => throw new NotSupportedException();
    }
}
