using System.Numerics;
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Platform.Tests.Vehicles;

/// <summary>
/// The layout of a test car: its centre of mass sits <see cref="RideHeight"/> above the road at rest.
/// With <see cref="OriginOnRoad"/> the object's origin is on the road, as in the game's vehicle
/// templates, and the body's centre of mass is raised to where the weight sits.
/// </summary>
public sealed record CarShape(float Mass, float RideHeight, float HalfTrack, float HalfWheelbase, float WheelRadius, bool OriginOnRoad = false)
{
    public static readonly CarShape Hatchback = new(1200f, 0.55f, 0.8f, 1.35f, 0.38f);

    /// <summary>Narrow and tall: its weight sits high over a short track.</summary>
    public static readonly CarShape Van = new(2200f, 1.15f, 0.78f, 1.6f, 0.4f);

    /// <summary>The shapes above by name, and each of them with its origin on the road ("Van on road").</summary>
    public static CarShape Named(string name) => name switch
    {
        nameof(Hatchback) => Hatchback,
        nameof(Van) => Van,
        _ when name.EndsWith(" on road", StringComparison.Ordinal) => Named(name[..^" on road".Length]) with { OriginOnRoad = true },
        _ => throw new ArgumentException($"no car shape named {name}", nameof(name)),
    };

    /// <summary>Where the object's origin sits above the road at rest.</summary>
    public float OriginHeight => OriginOnRoad ? 0f : RideHeight;
}

/// <summary>
/// A world with a wide flat road whose top is at y = 0, and cars built the way a vehicle template
/// builds them: the body's origin is the centre of mass, the chassis box hangs around it, and the
/// wheels are placed where they sit at rest. Every car reads the same pedals.
/// </summary>
public sealed class VehicleRig : IDisposable
{
    // The rig's own axis names; a car reads whichever names its content gives it.
    private const string Throttle = "RigThrottle", Brake = "RigBrake", Steer = "RigSteer", Handbrake = "RigHandbrake";

    private readonly string _dir = Directory.CreateTempSubdirectory("skarvel-vehicles-").FullName;

    public VehicleRig(float fixedStep = 1f / 60f, float roadSize = 2000f)
    {
        File.WriteAllText(Path.Combine(_dir, "build.jsonc"), """{ "scenes": [] }""");
        var log = new GameLog();
        var content = new ContentLibrary(_dir, new ComponentRegistry(typeof(VehicleRig).Assembly, typeof(VehicleController).Assembly), ClipLibrary.Find([typeof(VehicleController).Assembly]));
        World = new World(new WorldServices(log, new Prefs(PreferenceStore.Open(_dir, _ => { })), new InputState(),
            new AppServices(log, _ => { }), new AudioSystem(new MixingAudioDevice()), content, new Display(640, 360)));
        World.Physics.FixedTimeStep = fixedStep;
        Step = fixedStep;
        AddBox("Road", new Vector3(0f, -0.5f, 0f), new Vector3(roadSize, 1f, roadSize));
    }

    public World World { get; }
    public float Step { get; }

    public SceneObject AddBox(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var box = World.CreateObject(name);
        box.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        box.Transform.LocalScale = size;
        box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>A car dropped onto the road a few centimetres above its ride height, facing its heading.</summary>
    public VehicleController AddCar(Vector3 onRoad, float headingDegrees = 0f, CarShape? shape = null, string name = "Car")
    {
        var s = shape ?? CarShape.Hatchback;
        var car = World.CreateObject(name);
        var heading = Quaternion.CreateFromAxisAngle(Axes.Up, headingDegrees * MathF.PI / 180f);
        car.Transform.SetPositionAndRotation(onRoad + new Vector3(0f, s.OriginHeight + 0.05f, 0f), heading);
        var body = car.AddComponent<Body>();
        body.mass = s.Mass;
        // The controller's air drag and rolling resistance slow the car; damping would cap its speed early.
        body.linearDamping = 0f;
        float weightAboveOrigin = s.RideHeight - s.OriginHeight;
        body.centreOfMass = new Vector3(0f, weightAboveOrigin, 0f);

        // The chassis runs from a hand above the wheel centres to well above them, the cabin on top.
        float floor = s.WheelRadius * 1.2f - s.RideHeight + weightAboveOrigin;
        float roof = s.RideHeight * 1.6f + weightAboveOrigin;
        var chassis = car.AddComponent<BoxCollider>();
        chassis.size = new Vector3(2f * s.HalfTrack + 0.2f, (roof - floor) * 0.6f, 2f * s.HalfWheelbase + 1.5f);
        chassis.center = new Vector3(0f, floor + chassis.size.Y / 2f, 0f);
        var cabin = World.CreateObject("Cabin", car);
        cabin.Transform.LocalPosition = new Vector3(0f, roof - (roof - floor) * 0.2f, -0.3f);
        cabin.AddComponent<BoxCollider>().size = new Vector3(2f * s.HalfTrack, (roof - floor) * 0.4f, 2f * s.HalfWheelbase * 0.8f);

        var wheels = new[] { ("WheelFL", 1f, 1f), ("WheelFR", -1f, 1f), ("WheelRL", 1f, -1f), ("WheelRR", -1f, -1f) }
            .Select(w =>
            {
                var wheel = World.CreateObject(w.Item1, car);
                wheel.Transform.LocalPosition = new Vector3(w.Item2 * s.HalfTrack, s.WheelRadius - s.OriginHeight, w.Item3 * s.HalfWheelbase);
                return wheel;
            }).ToArray();
        var controller = car.AddComponent<VehicleController>();
        (controller.wheelFrontLeft, controller.wheelFrontRight, controller.wheelRearLeft, controller.wheelRearRight) =
            (wheels[0], wheels[1], wheels[2], wheels[3]);
        controller.wheelRadius = s.WheelRadius;
        (controller.throttleAxis, controller.brakeAxis, controller.steerAxis, controller.handbrakeAxis) = (Throttle, Brake, Steer, Handbrake);
        return controller;
    }

    /// <summary>Gives the car a looping engine sound, as the vehicle templates do.</summary>
    public static AudioSource AddEngine(VehicleController car)
    {
        var engine = car.Owner.AddComponent<AudioSource>();
        engine.clip = car.World.Content.Clips.Get("engine_idle");
        engine.loop = true;
        car.engineSound = engine;
        return engine;
    }

    /// <summary>Holds the pedals and the wheel as a script does, until changed.</summary>
    public void Drive(float throttle = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        World.Input.SetScriptedAxis(Throttle, throttle);
        World.Input.SetScriptedAxis(Brake, brake);
        World.Input.SetScriptedAxis(Steer, steer);
        World.Input.SetScriptedAxis(Handbrake, handbrake);
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.Frame(Step);
    }

    /// <summary>Runs until the condition holds; false if it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            World.Frame(Step);
            if (condition()) return true;
        }
        return false;
    }

    public void Dispose()
    {
        World.Physics.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
