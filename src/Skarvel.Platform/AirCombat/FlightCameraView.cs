using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.AirCombat;

/// <summary>
/// The view of a battle. Its own camera chases the aircraft from behind and above, banking with it
/// a little; cockpit cameras added with <see cref="AddCamera"/> join its camera list, and
/// <see cref="NextCamera"/> (a button, or one of <see cref="cycleKeys"/>) steps through the list.
/// Without a <see cref="target"/> it follows the object that marks itself as the camera's target.
/// When the target is destroyed the view stays where it was, watching the place it fell.
/// </summary>
public sealed class FlightCameraView : Component
{
    public SceneObject? target;
    public float distance = 16f;
    public float height = 4.5f;
    /// <summary>Higher follows more tightly; about 1/smoothing seconds to close most of a gap.</summary>
    public float smoothing = 6f;
    /// <summary>How much of the aircraft's bank the chase view takes on, 0..1.</summary>
    public float bankFollow = 0.35f;
    public string[] cycleKeys = [];

    private readonly List<SceneObject> _cameras = [];
    private int _active;
    private bool _placed;
    private Vector3 _lastSeen;
    private int _lookForTargetIn;

    public IReadOnlyList<SceneObject> Cameras => _cameras;
    public int ActiveIndex => _active;

    /// <summary>The camera drawing the view now.</summary>
    public Camera? ActiveCamera => _active < _cameras.Count ? _cameras[_active].GetComponent<Camera>() : null;

    protected internal override void Wake()
    {
        _cameras.Clear();
        _cameras.Add(Owner);
    }

    /// <summary>Adds a camera object to the list; it stays switched off until its turn comes.</summary>
    public void AddCamera(SceneObject camera)
    {
        if (_cameras.Contains(camera)) return;
        _cameras.Add(camera);
        Switch(camera, on: false);
    }

    public void NextCamera()
    {
        // Cameras destroyed with their aircraft drop out of the list.
        _cameras.RemoveAll(static c => c.IsDestroyed);
        if (_cameras.Count == 0) return;
        _active = (_active + 1) % _cameras.Count;
        for (int i = 0; i < _cameras.Count; i++) Switch(_cameras[i], i == _active);
        if (_active == 0) _placed = false;
    }

    private static void Switch(SceneObject camera, bool on)
    {
        if (camera.GetComponent<Camera>() is { } c) c.Enabled = on;
    }

    protected internal override void EveryFrame()
    {
        foreach (var key in cycleKeys)
            if (Input.WentDown(key)) { NextCamera(); break; }
        if (_active != 0 && (_active >= _cameras.Count || _cameras[_active].IsDestroyed)) BackToChase();
        var followed = Target();
        if (followed is null)
        {
            if (_placed) Transform.LookAt(_lastSeen);
            return;
        }
        Chase(followed.Transform, Time.DeltaTime);
    }

    private void BackToChase()
    {
        _active = 0;
        Switch(Owner, on: true);
        _placed = false;
    }

    private SceneObject? Target()
    {
        if (target is { IsDestroyed: false }) return target;
        if (target is not null)
        {
            target = null;
            if (_active != 0) BackToChase();
        }
        if (--_lookForTargetIn > 0) return null;
        _lookForTargetIn = 30;
        target = World.FindComponent<IFlightCameraTarget>()?.Owner;
        return target;
    }

    private void Chase(Transform aircraft, float dt)
    {
        _lastSeen = aircraft.Position;
        var level = Vector3.Normalize(new Vector3(aircraft.Forward.X, 0, aircraft.Forward.Z) + aircraft.Forward * 0.5f);
        var wanted = aircraft.Position - level * distance + Axes.Up * height;
        float follow = _placed && dt > 0f ? 1f - MathF.Exp(-smoothing * dt) : 1f;
        if (dt <= 0f && _placed) return;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, follow);
        var up = Vector3.Normalize(Vector3.Lerp(Axes.Up, aircraft.Up, bankFollow));
        Transform.Rotation = Transform.LookRotation(aircraft.Position + aircraft.Forward * 30f - Transform.Position, up);
    }
}
