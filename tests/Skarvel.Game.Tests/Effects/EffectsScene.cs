/*
 * Sets up level 1 for the effect tests and gives them short ways to the vehicle's emitters, skid
 * marks, lights and shake. Start fixes the order: vehicle preference, load, quality level, the
 * test's own changes, then play. A test usually goes on with PlaceAt, Hold and Seconds to drive
 * the car, reads the effects, and disposes the scene at the end.
 */
using System.Numerics;
using Skarvel.Game.Mechanics.Effects;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Tests.Effects;

/// <summary>
/// Level 1 with a chosen vehicle, changed where a test needs it before the first frame (the sun
/// moved), then played on the empty right of the lot.
/// </summary>
internal sealed class EffectsScene : IDisposable
{
    /// <summary>
    /// These are the values of the "enableCars" preference, which chooses the vehicle.
    /// </summary>
    public const int Hatchback = 0, SportsCar = 4, PoliceCar = 9;
    public static readonly Vector3 OpenLot = new(18f, 0.05f, -26f);

    private EffectsScene(int vehicle, int quality, Action<GameScene>? before)
    {
        // The vehicle has to be chosen while the preferences are prepared for loading, whereas
        // quality and the caller's changes need the loaded scene.
        Scene = GameScene.Load(1, prefs => prefs.SetInt("enableCars", vehicle));
        Scene.World.Display.SetQualityLevel(quality);
        before?.Invoke(Scene);
        Scene.Playing();
    }

    public static EffectsScene Start(int vehicle = SportsCar, int quality = 2, Action<GameScene>? before = null) => new(vehicle, quality, before);

    public GameScene Scene { get; }
    public World World => Scene.World;
    public SceneObject Vehicle => Scene.Vehicle;
    public VehicleController Car => Vehicle.GetComponent<VehicleController>()!;
    /// <summary>
    /// The lookups run anew at each access and expect the named child to exist; a vehicle without
    /// it fails with a null reference in the test that asked.
    /// </summary>
    public ParticleEmitter Smoke => Vehicle.Find("TyreSmoke")!.GetComponent<ParticleEmitter>()!;
    public ParticleEmitter Dust => Vehicle.Find("GrassDust")!.GetComponent<ParticleEmitter>()!;
    public ParticleEmitter Sparks => Vehicle.Find("CrashSparks")!.GetComponent<ParticleEmitter>()!;
    public SkidMarks Marks => Vehicle.Find("SkidMarks")!.GetComponent<SkidMarks>()!;
    public VehicleLights Lights => Vehicle.GetComponentInChildren<VehicleLights>()!;
    public TyreEffects Tyres => Vehicle.GetComponentInChildren<TyreEffects>()!;
    public CameraShake Shake => Vehicle.GetComponentInChildren<CameraShake>()!;

    /// <summary>Moves the car, standing, to <paramref name="at"/> facing +Z.</summary>
    public void PlaceAt(Vector3 at)
    {
        Vehicle.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        // Moving the transform does not take away the body's speed, so it is stopped separately;
        // then half a second lets the car settle. Keys held earlier still act during that time, so
        // Hold belongs after PlaceAt.
        World.Physics.Stop(Vehicle.GetComponent<Body>()!);
        Scene.Game.Seconds(0.5f);
    }

    /// <summary>
    /// Sets all five driving keys at once: those named go down and the others come up. Hold("D",
    /// "Space") therefore also releases W, and Hold() lets go of everything. A key outside the five
    /// is ignored.
    /// </summary>
    public void Hold(params string[] keys)
    {
        foreach (var key in new[] { "W", "S", "A", "D", "Space" }) World.Input.SetKey(key, keys.Contains(key));
    }

    public void Seconds(float seconds) => Scene.Game.Seconds(seconds);

    public void Dispose() => Scene.Dispose();
}
