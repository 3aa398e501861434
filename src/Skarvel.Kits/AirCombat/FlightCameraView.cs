using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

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
    /// <summary>Degrees the boom leans with a climb or a dive, at most.</summary>
    public float boomTilt = 15f;
    /// <summary>Degrees the view looks above the aircraft, so it sits a little below the middle.</summary>
    public float framing = 8f;
    /// <summary>Share of the climb or dive the view tilts with, looking where the aircraft goes.</summary>
    public float lookFollow = 0.5f;
    /// <summary>Degrees the view may tilt up or down at most: within half the field of view the horizon stays in it.</summary>
    public float horizonTilt = 20f;
    /// <summary>Degrees the aircraft may sit below and above the middle of the view at most.</summary>
    public float aircraftBelow = 8f;
    public float aircraftAbove = 10f;
    public string[] cycleKeys = [];

    private const float RadiansToDegrees = 180f / MathF.PI;

    private readonly List<SceneObject> _cameras = [];
    private int _active;
    private bool _placed;
    private Vector3 _lastSeen;
    private Vector3 _boom = Axes.Forward;
    private int _lookForTargetIn;

    public IReadOnlyList<SceneObject> Cameras => _cameras;
    public int ActiveIndex => _active;

    /// <summary>The camera drawing the view now.</summary>
    public Camera? ActiveCamera => _active < _cameras.Count ? _cameras[_active].GetComponent<Camera>() : null;

    protected override void Wake()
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

    protected override void EveryFrame()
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

    /// <summary>Back to the chase camera where it stands: it goes on watching the place the aircraft was last seen.</summary>
    private void BackToChase()
    {
        _active = 0;
        Switch(Owner, on: true);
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

    /// <summary>
    /// The boom (camera to aircraft) leans with the climb or dive, but only so far, and swings
    /// round the aircraft rather than through it. The view then frames the aircraft a little
    /// below the middle, tilted the way it flies, within two limits: the aircraft stays inside
    /// the band above the bottom of the screen, and the view never tilts so far that the horizon
    /// leaves it, so a hard pull-up neither drops the aircraft behind the HUD nor fills the
    /// screen with sky.
    /// </summary>
    private void Chase(Transform aircraft, float dt)
    {
        _lastSeen = aircraft.Position;
        if (dt <= 0f && _placed) return;
        var wanted = BoomFor(aircraft.Forward);
        float follow = _placed ? 1f - MathF.Exp(-smoothing * dt) : 1f;
        _boom = Swing(_boom, wanted, follow);
        _placed = true;
        Transform.Position = aircraft.Position - _boom * distance + Axes.Up * height;

        var to = aircraft.Position - Transform.Position;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        if (flat < 1e-3f) return;
        float seen = MathF.Atan2(to.Y, flat) * RadiansToDegrees;
        float climb = MathF.Asin(Math.Clamp(aircraft.Forward.Y, -1f, 1f)) * RadiansToDegrees;
        float tilt = Math.Clamp(seen + framing + climb * lookFollow, -horizonTilt, horizonTilt);
        tilt = Math.Clamp(tilt, seen - aircraftAbove, seen + aircraftBelow);
        var heading = new Vector3(to.X / flat, 0f, to.Z / flat);
        float t = tilt / RadiansToDegrees;
        var look = heading * MathF.Cos(t) + Axes.Up * MathF.Sin(t);
        // Banking with the aircraft, but never past the side: upside down it stays the right way up.
        var wingsUp = aircraft.Up;
        wingsUp.Y = MathF.Max(wingsUp.Y, 0f);
        var up = Vector3.Normalize(Vector3.Lerp(Axes.Up, wingsUp, bankFollow));
        Transform.Rotation = Transform.LookRotation(look, up);
    }

    /// <summary>The boom's direction for an aircraft flying along <paramref name="forward"/>: its heading, tilted by its climb up to <see cref="boomTilt"/>.</summary>
    private Vector3 BoomFor(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // Near the vertical the heading is not to be trusted: the boom keeps the one it has.
        if (flat.LengthSquared() < 0.04f) flat = new Vector3(_boom.X, 0f, _boom.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Axes.Forward;
        flat = Vector3.Normalize(flat);
        float climb = Math.Clamp(MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * RadiansToDegrees, -boomTilt, boomTilt) / RadiansToDegrees;
        return flat * MathF.Cos(climb) + Axes.Up * MathF.Sin(climb);
    }

    /// <summary>
    /// Turns the boom part of the way to <paramref name="to"/>: its heading the shorter way round
    /// the vertical and its lean on its own, so a loop swings the camera round the aircraft
    /// instead of over it.
    /// </summary>
    private static Vector3 Swing(Vector3 from, Vector3 to, float share)
    {
        if (share >= 1f) return to;
        float fromHeading = MathF.Atan2(from.X, from.Z), toHeading = MathF.Atan2(to.X, to.Z);
        float turn = MathF.IEEERemainder(toHeading - fromHeading, 2f * MathF.PI);
        float heading = fromHeading + turn * share;
        float lean = MathF.Asin(Math.Clamp(from.Y, -1f, 1f));
        lean += (MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - lean) * share;
        return new Vector3(MathF.Sin(heading) * MathF.Cos(lean), MathF.Sin(lean), MathF.Cos(heading) * MathF.Cos(lean));
    }
}
