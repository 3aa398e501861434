using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>
/// Beside a vehicle: lights its lamps by what the car does. The lamps are the car's objects named
/// "BrakeLight…", "ReverseLight…", "Headlight…" and "Beacon…": brake lights while braking, reversing
/// lights in reverse, headlights (with a pool of light on the road ahead) while the sun stands low,
/// and beacons flashing left and right in turn. A lamp keeps its own look while off.
/// </summary>
public sealed class VehicleLights : Component
{
    public VehicleController car;
    public Material brakeLit;
    public Material reverseLit;
    public Material headlightLit;
    /// <summary>The beacons on the car's right side wear <see cref="beaconRightLit"/>, the others <see cref="beaconLeftLit"/>.</summary>
    public Material beaconLeftLit;
    public Material beaconRightLit;
    /// <summary>The glow each headlight throws on the road ahead; none without it.</summary>
    public Material headlightPool;
    /// <summary>Flashes a second of each side's beacons; the two sides take turns. 0 keeps them dark.</summary>
    public float beaconRate = 2f;
    /// <summary>Headlights come on when the sun stands lower than this, degrees over the horizon.</summary>
    public float headlightsBelow = 12f;

    private readonly LampGroup _brake = new();
    private readonly LampGroup _reverse = new();
    private readonly LampGroup _headlights = new();
    private readonly LampGroup _beaconsLeft = new();
    private readonly LampGroup _beaconsRight = new();
    private readonly List<SceneObject> _pools = [];
    private Light _sun;
    private bool _poolsOn;

    public bool BrakeLightsOn => _brake.IsOn;
    public bool ReverseLightsOn => _reverse.IsOn;
    public bool HeadlightsOn => _headlights.IsOn;
    public bool LeftBeaconsOn => _beaconsLeft.IsOn;
    public bool RightBeaconsOn => _beaconsRight.IsOn;

    protected override void FirstStart()
    {
        _sun = World.FindComponent<Light>();
        if (car is null) return;
        // The lamps are listed before any is fitted: a headlight's pool of light becomes one of the
        // car's objects, which a walk over them must not meet while it is under way.
        var shapes = new List<MeshRenderer>();
        foreach (var o in car.Owner.SelfAndDescendants())
            if (o.GetComponent<MeshRenderer>() is { } shape) shapes.Add(shape);
        foreach (var renderer in shapes)
        {
            var o = renderer.Owner;
            if (o.Name.StartsWith("BrakeLight", StringComparison.Ordinal)) Fit(_brake, renderer, brakeLit);
            else if (o.Name.StartsWith("ReverseLight", StringComparison.Ordinal)) Fit(_reverse, renderer, reverseLit);
            else if (o.Name.StartsWith("Headlight", StringComparison.Ordinal)) FitHeadlight(o, renderer);
            else if (o.Name.StartsWith("Beacon", StringComparison.Ordinal))
            {
                bool right = OnTheRight(o);
                Fit(right ? _beaconsRight : _beaconsLeft, renderer, right ? beaconRightLit : beaconLeftLit);
            }
        }
    }

    /// <summary>Front is +Z, so the car's right is -X.</summary>
    private bool OnTheRight(SceneObject lamp) => car.Transform.InverseTransformPoint(lamp.Transform.Position).X < 0f;

    private static void Fit(LampGroup group, MeshRenderer renderer, Material lit)
    {
        if (lit is not null) group.Add(renderer, lit);
    }

    /// <summary>
    /// A headlight gets a pool of light on the road in front of it, shown with the lamp: three flat
    /// ovals laid one inside the other, so the glow is brightest in the middle and fades to its edge.
    /// </summary>
    private void FitHeadlight(SceneObject lamp, MeshRenderer renderer)
    {
        Fit(_headlights, renderer, headlightLit);
        if (headlightPool is null) return;
        var local = car.Transform.InverseTransformPoint(lamp.Transform.Position);
        var pool = World.CreateObject(lamp.Name + "Pool", car.Owner);
        pool.Transform.LocalPosition = new Vector3(local.X * 0.8f, 0.03f, local.Z + 2.8f);
        for (int ring = 0; ring < PoolRings.Length; ring++)
        {
            var oval = World.CreateObject("Glow" + ring, pool);
            float share = PoolRings[ring];
            oval.Transform.LocalPosition = Axes.Up * (ring * 0.004f);
            oval.Transform.LocalScale = new Vector3(2.8f * share, 0.002f, 5.5f * share);
            var shape = oval.AddComponent<MeshRenderer>();
            shape.mesh = MeshShape.Cylinder;
            shape.materials = [headlightPool];
            shape.castShadows = false;
        }
        pool.SetActive(false);
        _pools.Add(pool);
    }

    private static readonly float[] PoolRings = [1f, 0.72f, 0.45f];

    protected override void EveryFrame()
    {
        bool driving = car is { IsDriving: true };
        _brake.Switch(driving && car.IsBraking);
        _reverse.Switch(driving && car.IsReversing);
        bool dark = _sun is { IsLive: true } && SunHeight(_sun) < headlightsBelow;
        _headlights.Switch(dark);
        if (dark != _poolsOn)
        {
            _poolsOn = dark;
            foreach (var pool in _pools) pool.SetActive(dark);
        }
        // Left on in the first half of each flash, right in the second.
        bool flashing = beaconRate > 0f;
        bool leftTurn = flashing && (long)Math.Floor(Time.Now * beaconRate * 2.0) % 2 == 0;
        _beaconsLeft.Switch(flashing && leftTurn);
        _beaconsRight.Switch(flashing && !leftTurn);
    }

    /// <summary>The sun's height over the horizon, degrees: it shines along its forward axis.</summary>
    public static float SunHeight(Light sun) =>
        MathF.Asin(Math.Clamp(-Vector3.Dot(sun.Transform.Forward, Axes.Up), -1f, 1f)) * 180f / MathF.PI;
}
