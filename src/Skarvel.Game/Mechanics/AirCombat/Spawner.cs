using System.Numerics;
using Skarvel.Kits.AirCombat;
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
    /// <summary>
    /// Metres from the player's aircraft within which no copy is made: one that appeared in front
    /// of the fighter would be a collision no player could avoid. The copy waits until the fighter
    /// has moved on. 0 makes copies wherever the fighter is.
    /// </summary>
    public float clearOfPlayer;

    private const int DefaultFrames = 10;

    // The same scatter on every run, so that a scripted battle plays out the same way each time.
    private readonly Random _random = new(20);
    private PlayerFlightController _player;

    protected override void FirstStart()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
    }

    private bool PlayerNear()
    {
        if (clearOfPlayer <= 0f) return false;
        _player ??= World.FindComponent<PlayerFlightController>();
        if (_player is not { IsDestroyed: false }) return false;
        // The scatter is added to the spawner's place: the whole square the copy may land in stays clear.
        return Vector3.Distance(_player.Transform.Position, Transform.Position) < clearOfPlayer + radiun * 1.5f;
    }

    protected override void EveryFrame()
    {
        if (Objectman is null) return;
        int alive = World.CountWithTag(Objectman.Tag);
        timeSpawn += 1;
        if (!(enemyCount > alive) || timeSpawn < (timeSpawnMax > 0 ? timeSpawnMax : DefaultFrames) || PlayerNear()) return;
        int dx = _random.Next(-radiun, radiun), dz = _random.Next(-radiun, radiun);
        var copy = Copy(Objectman, Transform.Position + new Vector3(dx, 20, dz), Quaternion.Identity);
        int s = _random.Next(5, 20);
        float x = copy.Transform.LocalScale.X;
        copy.Transform.LocalScale = new Vector3(s, x, x);
        timeSpawn = 0;
    }
}
