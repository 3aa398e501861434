using System.Numerics;
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Timing;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// Everything that lives while the game runs: the objects of the current scene (and those kept
/// across loads), and the services components reach. <see cref="Frame"/> advances it by one frame.
/// Structural changes made during a frame (destruction, scene loads) take effect at its end.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly FrameHookLists _hooks = new();
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly Stack<Stack<SceneObject>> _spareWalkStacks = new();
    private readonly Stack<List<SceneObject>> _spareObjectLists = new();

    /// <summary>The objects by tag, kept as tags change and objects leave.</summary>
    internal TagIndex Tags { get; } = new();

    /// <summary>Where moving transforms find the recording of motion, and the picture's own poses are counted.</summary>
    internal Replays.MotionHooks Motion { get; } = new();

    public World(WorldServices services)
    {
        Log = services.Log;
        Prefs = services.Prefs;
        Input = services.Input;
        App = services.App;
        Audio = services.Audio;
        Content = services.Content;
        Display = services.Display;
        Time = new GameTime();
        TimedCalls = new TimedCalls(this);
        Routines = new Routines(this);
        Physics = new PhysicsSystem(this);
        Scenes = new SceneDirector(this, services.Content);
        Ui = new UiSystem(this);
        Gui = new Gui.Gui(Input);
        App.QuitRequested += RequestQuit;
    }

    public GameTime Time { get; }
    public GameLog Log { get; }
    public Prefs Prefs { get; }
    public InputState Input { get; }
    public AppServices App { get; }
    public AudioSystem Audio { get; }
    public ContentLibrary Content { get; }
    public Display Display { get; }
    public TimedCalls TimedCalls { get; }
    public Routines Routines { get; }
    public PhysicsSystem Physics { get; }
    public SceneDirector Scenes { get; }
    public UiSystem Ui { get; }

    /// <summary>What the game and the scene's components share; see <see cref="ResolvedAttribute"/>.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The immediate-mode GUI; its draw requests of the last frame stay for the renderer.</summary>
    public Gui.Gui Gui { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>Set by the quit operation; the host ends the loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public long FrameCount => Time.FrameCount;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null) AddRoot(obj);
        else parent.AttachChild(obj);
        return obj;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public void Frame(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        RunFirstStarts();
        Ui.ProcessPointer();
        Physics.Advance(Time.DeltaTime);
        RunFirstStarts();
        using (var snapshot = Snapshot(FrameHooks.EveryFrame))
        {
            foreach (var c in snapshot.Items)
                if (c.IsLive && c.HasStarted) Guard(c, nameof(Component.EveryFrame), static c => c.EveryFrame());
        }
        TimedCalls.RunDue();
        Routines.ResumeDue();
        RunGuiPasses();
        Audio.Update(unscaledDelta);
        EndFrame();
    }

    private void RunGuiPasses()
    {
        Gui.BeginPass(Display.NativeWidth, Display.NativeHeight);
        if (Ui.Solo is not null) return;
        using var snapshot = Snapshot(FrameHooks.GuiPass);
        foreach (var c in snapshot.Items)
        {
            if (!c.IsLive || !c.HasStarted) continue;
            Guard(c, nameof(Component.GuiPass), Gui, static (c, gui) => c.GuiPass(gui));
            Gui.EndComponent();
        }
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component the game is quitting and writes what is unsaved.</summary>
    public void Shutdown()
    {
        using (var snapshot = Snapshot())
        {
            foreach (var c in snapshot.Items)
                if (c.HasWoken && !c.IsDestroyed) Guard(c, nameof(Component.ApplicationQuitting), c.ApplicationQuitting);
        }
        Prefs.Flush();
    }

    private void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        FlushDestroyed();
        Scenes.ApplyPendingLoad();
        if (Prefs.IsDirty) Prefs.Flush();
    }

    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed) return;
        bool wasActive = target.ActiveInHierarchy;
        // Out of play at once: its timed calls and routines must not run later in this frame.
        foreach (var o in target.SelfAndDescendants())
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components) c.IsDestroyed = true;
        }
        if (wasActive) OnActivityChanged(target, false);
        _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (target.IsDestroyed) return;
        target.IsDestroyed = true;
        _componentDestroyQueue.Add(target);
    }

    /// <summary>Removes an object at once (scene unloads); hooks run, timed calls and routines are dropped.</summary>
    internal void DestroyNow(SceneObject target)
    {
        foreach (var o in target.SelfAndDescendants())
        {
            o.IsDestroyed = true;
            Tags.Remove(o);
        }
        foreach (var o in target.SelfAndDescendants())
            foreach (var c in o.Components) RetireComponent(c);
        if (target.Parent is null) RemoveRoot(target);
        else target.DetachFromParent();
        target.InWorld = false;
    }

    private void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects) DestroyNow(o);
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components)
            {
                RetireComponent(c);
                c.Owner.RemoveComponent(c);
            }
        }
    }

    private void RetireComponent(Component c)
    {
        c.IsDestroyed = true;
        // Only woken components are in the list; a component retired twice (itself, then with its object) hears it once.
        if (_components.Remove(c))
        {
            _hooks.Remove(c);
            Guard(c, nameof(Component.Destroyed), static c => c.Destroyed());
        }
        TimedCalls.Cancel(c, null);
        Routines.StopAll(c);
        Physics.Forget(c);
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
        obj.InWorld = true;
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Wakes the components of a freshly built subtree that is active.</summary>
    internal void WakeTree(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants().ToArray())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray()) Wake(c);
        }
    }

    internal void Wake(Component c)
    {
        if (c.HasWoken || c.IsDestroyed) return;
        c.HasWoken = true;
        _components.Add(c);
        _hooks.Add(c);
        ServiceInjection.Inject(c, Services, Log);
        // Static lambdas: a hook called through a delegate bound to the component would make one per call.
        Guard(c, nameof(Component.Wake), static c => c.Wake());
        if (c.IsLive) Guard(c, nameof(Component.LivenessChanged), true, static (c, live) => c.LivenessChanged(live));
    }

    internal void OnActivityChanged(SceneObject root, bool active)
    {
        // A hook may switch other objects on or off, so every change walks a list of its own.
        var switched = _spareObjectLists.Count > 0 ? _spareObjectLists.Pop() : [];
        try
        {
            AddSwitchedWith(root, switched);
            foreach (var o in switched)
            {
                if (active && !o.ActiveInHierarchy) continue;
                using var components = new ComponentSnapshot(o.Components);
                foreach (var c in components.Items)
                {
                    if (active)
                    {
                        if (!c.HasWoken) { Wake(c); continue; }
                        if (c.Enabled) Guard(c, nameof(Component.LivenessChanged), true, static (c, live) => c.LivenessChanged(live));
                    }
                    else if (c.HasWoken && c.Enabled)
                    {
                        Routines.StopAll(c);
                        Guard(c, nameof(Component.LivenessChanged), false, static (c, live) => c.LivenessChanged(live));
                    }
                }
            }
        }
        finally
        {
            switched.Clear();
            _spareObjectLists.Push(switched);
        }
    }

    /// <summary>The object and the descendants whose activity follows it: those not switched off themselves.</summary>
    private static void AddSwitchedWith(SceneObject root, List<SceneObject> into)
    {
        into.Add(root);
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) AddSwitchedWith(children[i], into);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component not woken yet is still being built; it wakes with its tree.
        if (!c.HasWoken) return;
        Guard(c, nameof(Component.LivenessChanged), c.Enabled, static (c, live) => c.LivenessChanged(live));
    }

    private void RunFirstStarts()
    {
        var unstarted = _hooks.Unstarted;
        // A first start may create objects; those start in the same pass so that nothing
        // runs its every-frame hook before its first start.
        for (int pass = 0; pass < 8; pass++)
        {
            // Most frames start nothing; they need no copy.
            if (!unstarted.Exists(static c => c.IsLive)) return;
            bool any = false;
            using (var snapshot = new ComponentSnapshot(unstarted))
            {
                foreach (var c in snapshot.Items)
                {
                    if (c.HasStarted || !c.IsLive) continue;
                    c.HasStarted = true;
                    any = true;
                    Guard(c, nameof(Component.FirstStart), static c => c.FirstStart());
                }
            }
            unstarted.RemoveAll(static c => c.HasStarted);
            if (!any) return;
        }
    }

    /// <summary>The woken components, or only those filling in <paramref name="hook"/>, for a pass of hooks.</summary>
    internal ComponentSnapshot Snapshot(FrameHooks hook = FrameHooks.None) => new(hook == FrameHooks.None ? _components : _hooks.Filling(hook));

    /// <summary>
    /// Runs a hook; a failure stops that hook at the failing step and is logged, the game goes on.
    /// </summary>
    public void Guard(Component c, string hook, Action action) => Guard(c, hook, action, static (_, run) => run());

    /// <summary>A guarded hook without an argument: the every-frame pass runs its components through this.</summary>
    internal void Guard(Component c, string hook, Action<Component> run)
    {
        try
        {
            run(c);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(c, hook, e);
        }
    }

    /// <summary>A guarded hook with an argument; with a static lambda, the every-frame loops allocate nothing.</summary>
    internal void Guard<T>(Component c, string hook, T argument, Action<Component, T> run)
    {
        try
        {
            run(c, argument);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(c, hook, e);
        }
    }

    private void Report(Component c, string hook, Exception e) => Log.WriteFault($"{c.GetType().Name}.{hook} on {c.Owner.Path}: {Describe(e)}");

    private static string Describe(Exception e) =>
        e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? Describe(inner) : $"{e.GetType().Name}: {e.Message}";

    // Finding things.

    /// <summary>Every object, depth first in the order they were added.</summary>
    public ObjectsInWorld AllObjects() => new(this, activeOnly: false);

    public SceneObject? FindWithTag(string tag)
    {
        // The only active object with the tag is the first the walk would meet; with more, walk.
        if (Tags.Keeps(tag, out var carriers) && OnlyActive(carriers, out var only)) return only;
        foreach (var o in FindAllWithTag(tag)) return o;
        return null;
    }

    /// <summary>How many active objects carry <paramref name="tag"/>.</summary>
    public int CountWithTag(string tag)
    {
        int count = 0;
        if (!Tags.Keeps(tag, out var carriers))
        {
            foreach (var _ in FindAllWithTag(tag)) count++;
            return count;
        }
        if (carriers is null) return 0;
        foreach (var o in carriers)
            if (o.ActiveInHierarchy) count++;
        return count;
    }

    private static bool OnlyActive(HashSet<SceneObject>? carriers, out SceneObject? only)
    {
        only = null;
        if (carriers is null) return true;
        foreach (var o in carriers)
        {
            if (!o.ActiveInHierarchy) continue;
            if (only is not null) return false;
            only = o;
        }
        return true;
    }

    public TaggedObjects FindAllWithTag(string tag) => new(this, tag);

    public SceneObject? FindByName(string name)
    {
        foreach (var o in new ObjectsInWorld(this, activeOnly: true))
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>The first component of that kind on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var found in FindComponents<T>()) return found;
        return null;
    }

    public ComponentsInWorld<T> FindComponents<T>() where T : class => new(this);

    // Walks can nest (a search inside a loop over another), so each borrows a stack of its own,
    // and the stacks are reused from walk to walk.
    internal Stack<SceneObject> LendWalkStack() => _spareWalkStacks.Count > 0 ? _spareWalkStacks.Pop() : new Stack<SceneObject>();

    internal void ReturnWalkStack(Stack<SceneObject> stack)
    {
        stack.Clear();
        _spareWalkStacks.Push(stack);
    }

    public SceneObject? FindPath(string path)
    {
        var parts = path.Split('/', 2);
        var root = _roots.FirstOrDefault(r => r.Name == parts[0] && !r.IsDestroyed);
        return parts.Length == 1 ? root : root?.Find(parts[1]);
    }

    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.KeepAcrossLoads = true;
    }

    // Creating copies.

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var obj = Content.Build(this, template, parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        WakeTree(obj);
        return obj;
    }

    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCopier.Copy(this, original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        WakeTree(copy);
        return copy;
    }
}
