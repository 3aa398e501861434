using System.Numerics;

namespace Skarvel.Platform.Scenes;

/// <summary>A named object of a scene: a transform, a tag, an active flag, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private SceneObject? _parent;
    private string _tag = TagIndex.Untagged;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Serial = world.Motion.ObjectsMade++;
    }

    /// <summary>This object's number among those its world made, in the order they were made.</summary>
    internal long Serial { get; }

    public World World { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            if (value == _tag) return;
            var from = _tag;
            _tag = value;
            World.Tags.Retag(this, from, value);
        }
    }
    /// <summary>Whether the object carries a tag of its own rather than the default one.</summary>
    public bool IsTagged => _tag != TagIndex.Untagged;
    public Transform Transform { get; }
    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once destruction was requested; the object leaves the world at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads (only meaningful on root objects).</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (_parent?.ActiveInHierarchy ?? InWorld);

    internal bool InWorld { get; set; }

    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        World.Motion.Recorder?.ActivityChanging(Transform);
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) World.OnActivityChanged(this, ActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy) World.Wake(component);
        return component;
    }

    /// <summary>Adds a component without waking it; the builder wakes the whole tree once it is complete.</summary>
    internal void AddComponentUnwoken(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        // A plain loop: widgets and the pointer ask this many times a frame.
        foreach (var c in _components)
            if (c is T found) return found;
        return null;
    }

    public Component? GetComponent(Type kind) => _components.FirstOrDefault(kind.IsInstanceOfType);

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            if (GetComponent<T>() is { } own) return own;
        }
        foreach (var child in _children)
        {
            if (!includeInactive && !child.ActiveInHierarchy) continue;
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    public SceneObject Child(int index) => _children[index];
    /// <summary>The number of children, read without going through a list interface (every transform change asks).</summary>
    internal int ChildCount => _children.Count;

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Ok").</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node._children.FirstOrDefault(c => c.Name == name);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root), keeping its world pose.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        World.Motion.Recorder?.ActivityChanging(Transform);
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;
        _parent?._children.Remove(this);
        if (_parent is null) World.RemoveRoot(this);
        _parent = parent;
        if (parent is null) World.AddRoot(this);
        else parent._children.Add(this);
        if (keepWorldPose) Transform.SetPositionAndRotation(position, rotation);
        else Transform.Touch();
        if (wasActive != ActiveInHierarchy) World.OnActivityChanged(this, ActiveInHierarchy);
    }

    internal void AttachChild(SceneObject child)
    {
        child._parent = this;
        _children.Add(child);
    }

    internal void DetachFromParent() => _parent?._children.Remove(this);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Path;

    /// <summary>Sets the world pose at once (used by copies and teleports).</summary>
    public void Place(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);
}
