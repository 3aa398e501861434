using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// Parking sensors on the four corners of the player's vehicle: each corner looks ahead (or back),
/// across at 45° and out to the side at bumper height, and reports the nearest obstacle within
/// range. They sleep above a walking pace, while the car is frozen, and when switched off in
/// the settings.
/// </summary>
public sealed class ProximitySensors : Component
{
    /// <summary>How far a sensor sees, metres.</summary>
    public float range = 2.5f;
    /// <summary>Height of the sensors above the road, metres.</summary>
    public float height = 0.5f;
    /// <summary>Above this speed, km/h, the sensors rest.</summary>
    public float activeBelowKmh = 15f;

    public const int FrontLeft = 0, FrontRight = 1, RearLeft = 2, RearRight = 3;

    private readonly float[] _distances = [float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity];
    private readonly Vector3[] _corners = new Vector3[4];
    private Transform _vehicle;
    private Body _body;
    private Kits.Vehicles.VehicleController _controller;

    /// <summary>True while the sensors are switched on and watching.</summary>
    public bool Active { get; private set; }

    /// <summary>Metres from the corner to the nearest obstacle it sees; infinity when none.</summary>
    public float Distance(int corner) => _distances[corner];

    public float Nearest => MathF.Min(MathF.Min(_distances[0], _distances[1]), MathF.Min(_distances[2], _distances[3]));

    protected override void FirstStart()
    {
        if (!ParkingAids.IsOn(Prefs, ParkingAids.Sensors) || World.FindWithTag("Player") is not { } vehicle) return;
        _vehicle = vehicle.Transform;
        _body = vehicle.GetComponent<Body>();
        _controller = vehicle.GetComponent<Kits.Vehicles.VehicleController>();
        var chassis = vehicle.GetComponent<BoxCollider>();
        var half = chassis is null ? new Vector2(0.9f, 2.1f) : new Vector2(chassis.size.X / 2f, chassis.size.Z / 2f);
        var middle = chassis is null ? Vector2.Zero : new Vector2(chassis.center.X, chassis.center.Z);
        // +X is the car's left, +Z its front.
        _corners[FrontLeft] = new Vector3(middle.X + half.X, height, middle.Y + half.Y);
        _corners[FrontRight] = new Vector3(middle.X - half.X, height, middle.Y + half.Y);
        _corners[RearLeft] = new Vector3(middle.X + half.X, height, middle.Y - half.Y);
        _corners[RearRight] = new Vector3(middle.X - half.X, height, middle.Y - half.Y);
    }

    protected override void EveryFrame()
    {
        Active = _vehicle is not null && _body is { IsKinematic: false }
            && (_controller is null || MathF.Abs(_controller.SpeedKmh) < activeBelowKmh);
        for (int corner = 0; corner < 4; corner++)
            _distances[corner] = Active ? Look(corner) : float.PositiveInfinity;
    }

    private float Look(int corner)
    {
        var local = _corners[corner];
        float ahead = local.Z >= 0f ? 1f : -1f;
        float outward = local.X >= 0f ? 1f : -1f;
        var origin = _vehicle.TransformPoint(local);
        float nearest = float.PositiveInfinity;
        nearest = MathF.Min(nearest, Ray(origin, new Vector3(0f, 0f, ahead)));
        nearest = MathF.Min(nearest, Ray(origin, new Vector3(outward * 0.7071f, 0f, ahead * 0.7071f)));
        nearest = MathF.Min(nearest, Ray(origin, new Vector3(outward, 0f, 0f)));
        return nearest;
    }

    private float Ray(Vector3 origin, Vector3 localDirection)
    {
        var direction = _vehicle.TransformDirection(localDirection);
        return World.Physics.Raycast(origin, direction, range, out var hit, _body) ? hit.Distance : float.PositiveInfinity;
    }
}
