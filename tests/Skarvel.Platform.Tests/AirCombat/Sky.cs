using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.AirCombat;

/// <summary>A small battle built in code: aircraft and targets placed where a test wants them, stepped a frame at a time.</summary>
internal sealed class Sky : IDisposable
{
    private readonly TestWorld _world = TestWorld.WithScene("[]");

    public World World => _world.World;
    public Airspace Airspace => Airspace.Of(World);

    /// <summary>An aircraft at <paramref name="position"/> heading along +Z (or <paramref name="heading"/> degrees).</summary>
    public Aircraft Plane(string name, Vector3 position, float heading = 0f, int hitPoints = 100, float speed = 40f, bool autoLevel = true)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        obj.Place(position, EulerAngles.ToQuaternion(new Vector3(0, heading, 0)));
        obj.AddComponent<DamageHandler>().hitPoints = hitPoints;
        var aircraft = obj.AddComponent<Aircraft>();
        aircraft.startSpeed = speed;
        aircraft.flight.autoLevel = autoLevel;
        obj.AddComponent<WeaponController>();
        obj.SetActive(true);
        return aircraft;
    }

    /// <summary>A weapon on <paramref name="aircraft"/>, configured by <paramref name="setUp"/>, taken in hand.</summary>
    public Weapon Arm(Aircraft aircraft, Action<Weapon>? setUp = null)
    {
        var obj = World.CreateObject("Weapon", aircraft.Owner);
        obj.SetActive(false);
        var weapon = obj.AddComponent<Weapon>();
        weapon.spread = 0;
        setUp?.Invoke(weapon);
        obj.SetActive(true);
        var controller = aircraft.GetComponent<WeaponController>()!;
        controller.weapons = [.. controller.weapons, weapon];
        controller.Select(controller.weapons.Length - 1);
        return weapon;
    }

    /// <summary>A target that does not fly: a ground target or a balloon.</summary>
    public DamageHandler Target(string name, Vector3 position, int hitPoints = 100, float radius = 4f)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        obj.Place(position, Quaternion.Identity);
        var target = obj.AddComponent<DamageHandler>();
        target.hitPoints = hitPoints;
        target.hitRadius = radius;
        obj.SetActive(true);
        return target;
    }

    public void Frames(int count) => _world.Frames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / TestWorld.FrameTime));

    public List<string> TakeLog() => _world.TakeLog();

    public void Dispose() => _world.Dispose();
}

/// <summary>Records who each death was blamed on.</summary>
internal sealed class DeathRecorder : Component, IDeathHook
{
    public readonly List<SceneObject?> Killers = [];

    public void OnDead(SceneObject? killer) => Killers.Add(killer);
}
