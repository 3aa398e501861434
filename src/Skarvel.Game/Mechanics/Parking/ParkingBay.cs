using System.Numerics;
using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// A goal bay that fits the vehicle being driven: when it first shows it paints itself to the
/// vehicle's footprint plus the level's margin on every side. It opens its "success" trigger only
/// once the whole footprint stands inside the painted lines and the car has come to rest there
/// (under 1 km/h for half a second, with the brake on or the throttle off), so touching the zone
/// means the car is parked in it, not that its nose has reached it or that it is passing through.
/// It measures how well the car came in, for the stars: centred and straight at rest, the speed as
/// it came wholly inside the lines.
/// </summary>
public sealed class ParkingBay : Component, IWinMeasure
{
    /// <summary>Free space, in metres, between the footprint and each painted line: the level's difficulty.</summary>
    public float margin = 0.5f;
    /// <summary>Which line stays where the level put it when the bay grows or shrinks to the vehicle.</summary>
    public BayAnchor anchor = BayAnchor.Front;
    /// <summary>Distance, along the bay, from the bay object to the front line the level drew.</summary>
    public float frontLine = 3f;
    /// <summary>The most room the spot offers (width, length) in metres; 0 leaves that side unbounded.</summary>
    public Vector2 room;
    public SceneObject left;
    public SceneObject right;
    public SceneObject front;
    public SceneObject back;
    /// <summary>Objects laid over the whole bay (its floor light, the arrival glow), scaled to it across and along.</summary>
    public SceneObject[] floor = [];
    /// <summary>Objects kept over the middle of the bay (the beacon, the arrow).</summary>
    public SceneObject[] centred = [];
    public float lineWidth = 0.15f;
    /// <summary>Below this speed over the ground, km/h, the car is at rest.</summary>
    public float restSpeed = 1f;
    /// <summary>Seconds the car must stay at rest, wholly inside, before it counts as parked.</summary>
    public float restTime = 0.5f;

    private BoxCollider _trigger;
    private Transform _vehicle;
    private Body _body;
    private VehicleController _controls;
    private Vector2 _footprint;
    private Vector2 _footprintCentre;
    private bool _taken;
    private float _atRest;
    private float _crossingSpeed;

    /// <summary>How the car stands in the bay as of the last physics step.</summary>
    public BayStanding Standing { get; private set; }

    /// <summary>Heard when the car comes into, across, out of or to rest in the bay.</summary>
    public event Action<BayStanding> StandingChanged;
    /// <summary>Width and length of the painted bay, metres.</summary>
    public Vector2 Size { get; private set; }
    /// <summary>Where, along the bay, its middle lies from the bay object.</summary>
    public float CentreOffset { get; private set; }
    /// <summary>How the vehicle stood and moved the moment it entered; set once it has parked here.</summary>
    public ParkingMeasures? Measures { get; private set; }
    /// <summary>Game time, in seconds, at which the vehicle parked here.</summary>
    public double ParkedAt { get; private set; }

    double IWinMeasure.MeasuredAt => ParkedAt;

    /// <summary>Every bay of the level being played, shown or not yet.</summary>
    public static IEnumerable<ParkingBay> OfLevel(World world)
    {
        if (world.FindComponent<LevelHandler>()?.selectedlevel is not { } level) yield break;
        foreach (var obj in level.SelfAndDescendants())
            if (obj.GetComponent<ParkingBay>() is { } bay) yield return bay;
    }

    protected override void FirstStart()
    {
        _trigger = GetComponent<BoxCollider>();
        if (World.FindWithTag("Player") is not { } vehicle || vehicle.GetComponent<BoxCollider>() is not { } chassis)
        {
            Log.Write($"ParkingBay on {Owner.Path} found no vehicle tagged \"Player\" with a box collider; the bay keeps its drawn size");
            return;
        }
        _vehicle = vehicle.Transform;
        _body = vehicle.GetComponent<Body>();
        _controls = vehicle.GetComponent<VehicleController>();
        _footprint = new Vector2(chassis.size.X, chassis.size.Z);
        _footprintCentre = new Vector2(chassis.center.X, chassis.center.Z);
        FitTo(_footprint);
        if (_trigger is not null) _trigger.Enabled = false;
    }

    /// <summary>Paints the bay and shapes its trigger for a footprint of this width and length.</summary>
    public void FitTo(Vector2 footprint)
    {
        Size = BaySize(footprint, margin, room);
        CentreOffset = anchor == BayAnchor.Front ? frontLine - Size.Y / 2f : 0f;
        float halfWidth = Size.X / 2f, halfLength = Size.Y / 2f;
        Line(left, new Vector3(halfWidth, 0f, CentreOffset), new Vector3(lineWidth, 0f, Size.Y));
        Line(right, new Vector3(-halfWidth, 0f, CentreOffset), new Vector3(lineWidth, 0f, Size.Y));
        Line(front, new Vector3(0f, 0f, CentreOffset + halfLength), new Vector3(Size.X + lineWidth, 0f, lineWidth));
        Line(back, new Vector3(0f, 0f, CentreOffset - halfLength), new Vector3(Size.X + lineWidth, 0f, lineWidth));
        foreach (var piece in floor) Line(piece, new Vector3(0f, 0f, CentreOffset), new Vector3(Size.X, 0f, Size.Y));
        foreach (var piece in centred) Line(piece, new Vector3(0f, 0f, CentreOffset), Vector3.Zero);
        if (_trigger is null) return;
        _trigger.size = new Vector3(Size.X, _trigger.size.Y, Size.Y);
        _trigger.center = new Vector3(0f, _trigger.center.Y, CentreOffset);
    }

    /// <summary>The footprint with the margin on every side, kept within the room the spot offers but never tighter than the footprint.</summary>
    public static Vector2 BaySize(Vector2 footprint, float margin, Vector2 room)
    {
        var wanted = footprint + new Vector2(2f * margin);
        float width = room.X > 0f ? Math.Clamp(room.X, footprint.X, wanted.X) : wanted.X;
        float length = room.Y > 0f ? Math.Clamp(room.Y, footprint.Y, wanted.Y) : wanted.Y;
        return new Vector2(width, length);
    }

    /// <summary>Moves a piece across and along the bay, keeping its height; a zero in <paramref name="span"/> keeps that scale.</summary>
    private static void Line(SceneObject piece, Vector3 at, Vector3 span)
    {
        if (piece is null) return;
        var t = piece.Transform;
        t.LocalPosition = new Vector3(at.X, t.LocalPosition.Y, at.Z);
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(span.X > 0f ? span.X : scale.X, scale.Y, span.Z > 0f ? span.Z : scale.Z);
    }

    protected override void EveryPhysicsStep(float step)
    {
        if (_taken || _trigger is null || _vehicle is null) return;
        // A car frozen by a crash has not parked, wherever it stopped.
        int corners = _body is { IsKinematic: true } ? 0 : CornersInside(_vehicle);
        float speed = GroundSpeed() * 3.6f;
        bool inside = corners == 4;
        if (inside && Standing != BayStanding.Inside) _crossingSpeed = speed;
        Stand(inside ? BayStanding.Inside : corners > 0 ? BayStanding.Partly : BayStanding.Outside);
        _atRest = inside && speed < restSpeed && !DrivenOn() ? _atRest + step : 0f;
        bool parked = _atRest >= restTime;
        if (_trigger.Enabled != parked) _trigger.Enabled = parked;
    }

    private void Stand(BayStanding standing)
    {
        if (standing == Standing) return;
        Standing = standing;
        StandingChanged?.Invoke(standing);
    }

    /// <summary>The driver holds the throttle without the brake: the car is being driven, not left standing.</summary>
    private bool DrivenOn() =>
        _controls is not null && Input.GetAxis(_controls.throttleAxis) > 0f && !(Input.GetAxis(_controls.brakeAxis) > 0f);

    private float GroundSpeed()
    {
        var velocity = _body?.Velocity ?? Vector3.Zero;
        return new Vector2(velocity.X, velocity.Z).Length();
    }

    /// <summary>True when all four corners of the vehicle's footprint stand within the painted lines.</summary>
    public bool Contains(Transform vehicle) => CornersInside(vehicle) == 4;

    /// <summary>How many corners of the vehicle's footprint stand within the painted lines.</summary>
    public int CornersInside(Transform vehicle)
    {
        var toBay = Quaternion.Inverse(Transform.Rotation);
        var halfX = _footprint.X / 2f;
        var halfZ = _footprint.Y / 2f;
        int inside = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            var local = new Vector3(_footprintCentre.X + (corner % 2 == 0 ? halfX : -halfX), 0f, _footprintCentre.Y + (corner < 2 ? halfZ : -halfZ));
            var inBay = Vector3.Transform(vehicle.TransformPoint(local) - Transform.Position, toBay);
            if (MathF.Abs(inBay.X) <= Size.X / 2f && MathF.Abs(inBay.Z - CentreOffset) <= Size.Y / 2f) inside++;
        }
        return inside;
    }

    protected override void OverlapBegan(Collider other)
    {
        if (_taken || _vehicle is null || !IsVehicle(other.Owner)) return;
        _taken = true;
        Stand(BayStanding.Parked);
        ParkedAt = Time.Now;
        // Where it stands at rest, and how fast it was going over the ground as it came wholly
        // inside: settling on its springs is not coming in fast.
        Measures = Measure(_vehicle, _crossingSpeed / 3.6f);
    }

    private bool IsVehicle(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.Transform == _vehicle) return true;
        return false;
    }

    /// <summary>How far the footprint's middle is from the bay's, how far the car is turned from the bay's line, and its speed.</summary>
    public ParkingMeasures Measure(Transform vehicle, float speed)
    {
        var toBay = Quaternion.Inverse(Transform.Rotation);
        var middle = vehicle.TransformPoint(new Vector3(_footprintCentre.X, 0f, _footprintCentre.Y));
        var inBay = Vector3.Transform(middle - Transform.Position, toBay);
        var offCentre = new Vector2(inBay.X, inBay.Z - CentreOffset).Length();
        var heading = Vector3.Transform(vehicle.Forward, toBay);
        float angle = MathF.Abs(MathF.Atan2(heading.X, heading.Z)) * 180f / MathF.PI;
        // Nose in or tail in are both straight.
        float offLine = MathF.Min(angle, 180f - angle);
        return new ParkingMeasures(offCentre, offLine, speed * 3.6f);
    }
}

/// <summary>How the driven car stands in a bay: outside its lines, across them, wholly inside, or parked there.</summary>
public enum BayStanding { Outside, Partly, Inside, Parked }

public enum BayAnchor
{
    /// <summary>The front line stays put and the bay reaches back to fit; for bays nosed against a wall.</summary>
    Front,
    /// <summary>The bay stays centred on where the level put it; for gaps between two cars.</summary>
    Centre,
}
