using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// Keeps <see cref="enemyCount"/> copies of <see cref="Objectman"/> alive (counted by the template's
/// tag), making a new one near itself every <see cref="timeSpawnMax"/> frames while there are
/// fewer. The timer counts frames, not seconds, and keeps counting while the number is full, so the
/// first copy after a loss comes at once.
/// </summary>
public sealed class Spawner : Component
{
    public SceneObject Objectman;
    /// <summary>Frames counted since the last copy.</summary>
    public float timeSpawn;
    /// <summary>Frames between copies; 0 or less means 10.</summary>
    public int timeSpawnMax;
    public float enemyCount;
    /// <summary>Horizontal scatter of the copies, metres either way.</summary>
    public int radiun;

    private const int DefaultFrames = 10;

    // The same scatter on every run, so that a scripted battle plays out the same way each time.
    private readonly Random _random = new(20);

    protected override void FirstStart()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
    }

    protected override void EveryFrame()
    {
        if (Objectman is null) return;
        int alive = World.CountWithTag(Objectman.Tag);
        timeSpawn += 1;
        if (!(enemyCount > alive) || timeSpawn < (timeSpawnMax > 0 ? timeSpawnMax : DefaultFrames)) return;
        int dx = _random.Next(-radiun, radiun), dz = _random.Next(-radiun, radiun);
        var copy = Copy(Objectman, Transform.Position + new Vector3(dx, 20, dz), Quaternion.Identity);
        int s = _random.Next(5, 20);
        float x = copy.Transform.LocalScale.X;
        copy.Transform.LocalScale = new Vector3(s, x, x);
        timeSpawn = 0;
    }
}
