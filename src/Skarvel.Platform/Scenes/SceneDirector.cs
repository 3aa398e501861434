using Skarvel.Platform.Content;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// Loads scenes of the build list by name or index. A load requested during a frame takes effect
/// at the end of that frame, after the requesting handler has returned; the last request wins.
/// </summary>
public sealed class SceneDirector
{
    private readonly World _world;
    private readonly ContentLibrary _content;
    private SceneRequest? _pending;

    internal SceneDirector(World world, ContentLibrary content)
    {
        _world = world;
        _content = content;
    }

    /// <summary>Name of the loaded scene; empty before the first load.</summary>
    public string CurrentName { get; private set; } = "";
    public int CurrentIndex { get; private set; } = -1;
    public int LoadCount { get; private set; }
    public IReadOnlyList<string> BuildList => _content.BuildList;

    public event Action<string>? SceneLoaded;

    public void Load(string name) => _pending = new SceneRequest(name, -1);

    public void Load(int buildIndex) => _pending = new SceneRequest(null, buildIndex);

    public void Reload() => Load(CurrentIndex);

    public bool HasPendingLoad => _pending is not null;

    /// <summary>Loads at once, outside any frame (boot and scripted loads).</summary>
    public bool LoadNow(string nameOrIndex)
    {
        _pending = int.TryParse(nameOrIndex, out int index) ? new SceneRequest(null, index) : new SceneRequest(nameOrIndex, -1);
        return ApplyPendingLoad();
    }

    internal bool ApplyPendingLoad()
    {
        if (_pending is not { } request) return false;
        _pending = null;
        int index = request.Name is null ? request.Index : _content.IndexOf(request.Name);
        if (index < 0 || index >= _content.BuildList.Count)
        {
            string what = request.Name is null ? $"build index {request.Index}" : $"\"{request.Name}\"";
            _world.Log.Write($"Scene {what} cannot be loaded: it is not in the build list");
            return false;
        }
        string name = _content.BuildList[index];
        SceneDefinition definition;
        try
        {
            definition = _content.Scene(name);
        }
        catch (ContentException e)
        {
            _world.Log.WriteFault($"Scene \"{name}\" cannot be loaded: {e.Message}");
            return false;
        }

        foreach (var root in _world.Roots.ToArray())
            if (!root.KeepAcrossLoads) _world.DestroyNow(root);

        // A scene may bend gravity (a glide); the next one must not inherit it.
        _world.Physics.Gravity = Physics.PhysicsSystem.StandardGravity;
        // Nor a handbrake or a trigger the player had toggled on.
        _world.Input.ReleaseToggles();
        CurrentName = name;
        CurrentIndex = index;
        LoadCount++;
        IReadOnlyList<SceneObject> roots;
        try
        {
            roots = _content.BuildScene(_world, definition);
        }
        catch (ContentException e)
        {
            // Content is checked when the game starts, so this only meets files changed since.
            _world.Log.WriteFault($"Scene \"{name}\" cannot be loaded: {e.Message}");
            return false;
        }
        foreach (var root in roots) _world.WakeTree(root);
        SceneLoaded?.Invoke(name);
        return true;
    }

    private readonly record struct SceneRequest(string? Name, int Index);
}
