using System.Numerics;
using System.Runtime.CompilerServices;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.FairPlay.Parking;

/// <summary>
/// What a driver takes in from the screen: their own car (its place, speed and the way its wheels
/// point), the bay when its lines or beacon are in view and their colour, a gate in view, the HUD's
/// arrow to the bay while it is out of view, and the solid things in view or right by the car. The
/// lot's edge and the water count as seen: the ground visibly ends there. Each solid thing is
/// reported in the sight it is first noticed in; glancing over the scene for new ones is done a few
/// times a second, as a driver's eyes do.
/// </summary>
public sealed class ParkingEyes
{
    /// <summary>Sights between glances over the whole scene for things not yet noticed.</summary>
    private const int GlanceEvery = 6;

    private readonly HashSet<Collider> _noticed = [];
    private int _sights;
    /// <summary>Metres around the car a driver takes in without it being in the view's frame.</summary>
    public const float NearbyReach = 6f;
    /// <summary>A box tilted more than this from level, degrees, is a ramp to drive on.</summary>
    private const float RampTilt = 5f;

    public ParkingSight? Look(PlayerView view)
    {
        var world = view.Scene;
        if (world.FindWithTag("Player") is not { } car || CarModel.Of(car) is not { } model) return null;
        var controller = car.GetComponent<VehicleController>()!;
        var chassis = car.GetComponent<BoxCollider>()!;
        var t = car.Transform;
        var rear = t.TransformPoint(new Vector3(0f, 0f, chassis.center.Z - model.CentreAhead));
        var forward = t.Forward;
        var pose = new Pose(new Vector2(rear.X, rear.Z), MathF.Atan2(forward.X, forward.Z));
        var obstacles = new List<SeenObstacle>();
        var ramps = new List<RampSighting>();
        bool glance = _sights++ % GlanceEvery == 0;
        foreach (var collider in world.FindComponents<Collider>())
        {
            if (!collider.IsLive || _noticed.Contains(collider) || IsPart(collider.Owner, car)) continue;
            bool edge = collider.isTrigger && collider.Owner.Tag == "planehit";
            if (collider.isTrigger && !edge) continue;
            if (Box(collider) is not var (centre, size, rotation)) continue;
            var up = Vector3.Transform(Axes.Up, rotation);
            bool near = Vector2.Distance(new Vector2(centre.X, centre.Z), pose.At) <= NearbyReach + size.Length();
            if (!edge && !near && !(glance && view.Sees(collider.Owner))) continue;
            _noticed.Add(collider);
            if (!collider.isTrigger && MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) > RampTilt * MathF.PI / 180f)
            {
                ramps.Add(Ramp(centre, size, rotation));
                continue;
            }
            var along = Vector3.Transform(Vector3.UnitZ, rotation);
            obstacles.Add(new SeenObstacle(RuntimeHelpers.GetHashCode(collider),
                new Obstacle(new Vector2(centre.X, centre.Z), new Vector2(size.X, size.Z) / 2f, MathF.Atan2(along.X, along.Z), centre.Y - size.Y / 2f, centre.Y + size.Y / 2f)));
        }
        return new ParkingSight(model, pose, t.Position.Y, controller.ForwardSpeed, controller.SteerAngle * MathF.PI / 180f, controller.IsDriving,
            SeenBay(view), SeenGate(view), Pointer(world), obstacles, ramps);
    }

    private static bool IsPart(SceneObject obj, SceneObject of)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == of) return true;
        return false;
    }

    /// <summary>A collider's box in the world: its middle, size and turn. Round colliders are taken as the box round them.</summary>
    private static (Vector3, Vector3, Quaternion)? Box(Collider collider)
    {
        var t = collider.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        Vector3 size = collider switch
        {
            BoxCollider box => box.size * scale,
            SphereCollider sphere => new Vector3(2f * sphere.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleCollider capsule => new Vector3(2f * capsule.radius, capsule.height, 2f * capsule.radius) * scale,
            _ => Vector3.Zero,
        };
        if (size == Vector3.Zero) return null;
        return (t.TransformPoint(collider.center), size, t.Rotation);
    }

    private static RampSighting Ramp(Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var along = Vector3.Transform(Vector3.UnitZ, rotation) * size.Z / 2f;
        var top = Vector3.Transform(Axes.Up, rotation) * size.Y / 2f;
        var a = centre + along + top;
        var b = centre - along + top;
        return a.Y < b.Y ? new RampSighting(a, b, size.X) : new RampSighting(b, a, size.X);
    }

    private static BaySighting? SeenBay(PlayerView view)
    {
        foreach (var bay in ParkingBay.OfLevel(view.Scene))
        {
            if (!bay.IsLive || !view.Sees(bay.Owner)) continue;
            var t = bay.Transform;
            var centre = t.TransformPoint(new Vector3(0f, 0f, bay.CentreOffset));
            var forward = t.Forward;
            return new BaySighting(new Vector2(centre.X, centre.Z), MathF.Atan2(forward.X, forward.Z), bay.Size, centre.Y, bay.Standing);
        }
        return null;
    }

    private static GateSighting? SeenGate(PlayerView view)
    {
        foreach (var gate in view.Scene.FindComponents<CheckpointGate>())
        {
            if (!gate.IsLive || !view.Sees(gate.Owner) || gate.GetComponent<BoxCollider>() is not { } trigger) continue;
            var t = gate.Transform;
            var forward = t.Forward;
            return new GateSighting(new Vector2(t.Position.X, t.Position.Z), MathF.Atan2(forward.X, forward.Z), trigger.size.X * t.LossyScale.X, t.Position.Y);
        }
        return null;
    }

    /// <summary>The HUD's arrow towards a bay out of view: −1 turn left, +1 turn right, 0 none shown.</summary>
    private static int Pointer(World world)
    {
        if (world.FindComponent<GoalPointer>() is not { } pointer) return 0;
        if (pointer.toLeft is { ActiveInHierarchy: true }) return -1;
        return pointer.toRight is { ActiveInHierarchy: true } ? 1 : 0;
    }
}
