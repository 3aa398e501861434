using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Timing;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// Behaviour attached to an object. The world calls its hooks in this order:
/// <see cref="Wake"/> when the object is first active, <see cref="FirstStart"/> just before the
/// first frame it is enabled in, then <see cref="EveryFrame"/> once per frame; contact and overlap
/// hooks after each physics step; <see cref="GuiPass"/> for immediate-mode drawing;
/// <see cref="ApplicationQuitting"/> once when the game quits. Public fields are set by scene files.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;
    private FrameHooks? _hooks;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Owner.Transform;
    public World World => Owner.World;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EnabledChanged();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsLive => _enabled && !IsDestroyed && (_owner?.ActiveInHierarchy ?? false);

    internal bool HasWoken { get; set; }
    internal bool HasStarted { get; set; }
    public bool IsDestroyed { get; internal set; }

    // Services of the world this component lives in.
    public GameTime Time => World.Time;
    public SceneDirector Scenes => World.Scenes;
    public Prefs Prefs => World.Prefs;
    public GameLog Log => World.Log;
    public InputState Input => World.Input;
    public AppServices App => World.App;
    public AudioSystem Audio => World.Audio;
    public Rendering.Display Display => World.Display;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>True when this kind of component fills in <paramref name="hook"/>.</summary>
    internal bool Fills(FrameHooks hook) => ((_hooks ??= ComponentHooks.Of(GetType())) & hook) != 0;

    protected internal virtual void Wake() { }
    protected internal virtual void FirstStart() { }
    protected internal virtual void EveryFrame() { }
    protected internal virtual void EveryPhysicsStep(float step) { }
    protected internal virtual void ContactBegan(Physics.Contact contact) { }
    protected internal virtual void ContactEnded(Physics.Contact contact) { }
    protected internal virtual void OverlapBegan(Physics.Collider other) { }
    protected internal virtual void OverlapEnded(Physics.Collider other) { }
    protected internal virtual void GuiPass(Gui.Gui gui) { }
    protected internal virtual void ApplicationQuitting() { }
    protected internal virtual void Destroyed() { }

    /// <summary>Called when the component becomes live or stops being live (enabled flag or object activity).</summary>
    protected internal virtual void LivenessChanged(bool live) { }

    private void EnabledChanged()
    {
        if (_owner is null || !_owner.ActiveInHierarchy) return;
        World.OnComponentEnabledChanged(this);
    }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Runs the named operation of this component once, after <paramref name="delay"/> seconds of scaled time.</summary>
    public TimedCall CallLater(string operation, float delay) => World.TimedCalls.Schedule(this, operation, delay);

    public void CancelTimedCalls(string? operation = null) => World.TimedCalls.Cancel(this, operation);

    public Routine StartRoutine(IEnumerator<Wait?> routine) => World.Routines.Start(this, routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public SceneObject Copy(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        World.Copy(original, position, rotation);

    public SceneObject Create(Content.ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        World.Instantiate(template, position, rotation);

    public void Destroy(SceneObject target) => World.Destroy(target);

    public void Destroy(Component target) => World.Destroy(target);
}
