using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// The overview camera of a parking level: it keeps the level's own angle on the lot and stands
/// where the player's car and the goal being sought (the bay on show, else the gate on the way)
/// both show, inside the part of the screen that no HUD card, button or pad on show covers (the
/// widgets tagged <see cref="keepClearTag"/>), as large as that allows. It glides to each new place.
/// </summary>
public sealed class OverviewFraming : Component
{
    public string keepClearTag = "HudArea";
    /// <summary>Room kept between the framed shapes and the HUD, as a share of the screen's height.</summary>
    public float margin = 0.04f;
    /// <summary>The least distance from the framed shapes' middle, metres.</summary>
    public float nearest = 12f;
    /// <summary>Higher follows more tightly: about 1/smoothing seconds to close most of a move.</summary>
    public float smoothing = 3f;

    private const int BoxCorners = 8;
    private readonly List<SceneObject> _keptClear = [];
    private ScreenRect[] _covered = [];
    private readonly List<ParkingBay> _bays = [];
    private readonly List<CheckpointGate> _gates = [];
    private readonly Vector3[] _points = new Vector3[2 * BoxCorners];
    private Camera _camera;
    private BoxCollider _car;
    private Quaternion _turn;
    private Vector3 _steady;
    private bool _placed;

    protected override void FirstStart()
    {
        _camera = GetComponent<Camera>();
        _turn = Transform.Rotation;
        // The level and its HUD come with the scene and stay: gathered once, shown or not.
        _bays.AddRange(ParkingBay.OfLevel(World));
        _gates.AddRange(World.FindComponents<CheckpointGate>());
        foreach (var o in World.AllObjects())
            if (o.Tag == keepClearTag) _keptClear.Add(o);
        _covered = new ScreenRect[_keptClear.Count];
    }

    protected override void LivenessChanged(bool live)
    {
        // Switched to, the view starts where it should be rather than sweeping in.
        if (live) _placed = false;
    }

    protected override void EveryFrame()
    {
        if (_car is null || _car.Owner.IsDestroyed) _car = World.FindWithTag("Player")?.GetComponent<BoxCollider>();
        if (_camera is null || _car is null) return;
        int count = Corners(_car, 0);
        if (Sought() is { } goal) count = Corners(goal, count);

        int width = Display.NativeWidth, height = Display.NativeHeight;
        if (width <= 0 || height <= 0) return;
        var clear = ViewWindow.Of(ClearArea.Within(new ScreenRect(0, 0, width, height), CoveredNow()), width, height);
        var window = clear.Inset(2 * margin * height / width, 2 * margin);
        var wanted = CameraFraming.Place(_points.AsSpan(0, count), _turn, _camera.fieldOfView, (float)width / height, window, nearest);
        _steady = _placed ? Vector3.Lerp(_steady, wanted, 1f - MathF.Exp(-smoothing * Time.DeltaTime)) : wanted;
        _placed = true;
        Transform.Position = _steady;
        Transform.Rotation = _turn;
    }

    /// <summary>The trigger of the bay on show that the car has not parked in, else of the gate still to drive through.</summary>
    private BoxCollider Sought()
    {
        foreach (var bay in _bays)
            if (bay.IsLive && bay.Measures is null) return bay.GetComponent<BoxCollider>();
        foreach (var gate in _gates)
            if (gate.IsLive && gate.GetComponent<BoxCollider>() is { IsLive: true } trigger) return trigger;
        return null;
    }

    /// <summary>Writes the corners of a box in the world, where the picture shows its object, from <paramref name="at"/>.</summary>
    private int Corners(BoxCollider box, int at)
    {
        var matrix = box.Owner.Transform.ShownMatrix;
        var half = box.size / 2;
        for (int i = 0; i < BoxCorners; i++)
        {
            var corner = box.center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            _points[at + i] = Vector3.Transform(corner, matrix);
        }
        return at + BoxCorners;
    }

    /// <summary>Where the kept-clear widgets that show now lie: pads hidden while the keyboard drives keep their places but cover nothing.</summary>
    private Span<ScreenRect> CoveredNow()
    {
        int n = 0;
        foreach (var widget in _keptClear)
            if (Shows(widget) && World.Ui.RectOf(widget) is { } rect) _covered[n++] = rect;
        return _covered.AsSpan(0, n);
    }

    private static bool Shows(SceneObject widget) =>
        widget.ActiveInHierarchy && (widget.GetComponent<Image>() is { IsLive: true } || widget.GetComponent<Text>() is { IsLive: true });
}
