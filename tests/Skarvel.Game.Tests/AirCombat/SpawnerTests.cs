/*
 * Checks when, where and how large a Spawner makes copies of its template, and when it holds them
 * back. The first two tests build a spawner of their own in level 1 and count objects by tag; the
 * last uses the one in level 9 with a real fighter near it. Counts include the template, so
 * keeping 4 means three copies.
 */
using System.Numerics;
using Skarvel.Game.Mechanics.AirCombat;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.AirCombat;

public sealed class SpawnerTests
{
    private static (GameScene Scene, Spawner Spawner) WithSpawner(int every, float keep, int scatter = 0)
    {
        var scene = GameScene.Load(1);
        var template = scene.World.CreateObject("Objectman");
        template.Tag = "Balloon";
        // Three different sizes, so a copy's scale shows which of the template's axes it came
        // from.
        template.Transform.LocalScale = new Vector3(2, 3, 4);
        var point = scene.World.CreateObject("Spawn");
        point.Place(new Vector3(10, 50, -5), Quaternion.Identity);
        point.AddComponent<MeshRenderer>();
        var spawner = point.AddComponent<Spawner>();
        (spawner.Objectman, spawner.timeSpawnMax, spawner.enemyCount, spawner.radiun) = (template, every, keep, scatter);
        return (scene, spawner);
    }

    private static int Alive(GameScene scene) => scene.World.FindAllWithTag("Balloon").Count();

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 10)]
    [InlineData(4, 4)]
    public void A_copy_comes_every_few_frames_until_the_number_is_kept(int timeSpawnMax, int frames)
    {
        var (scene, spawner) = WithSpawner(timeSpawnMax, keep: 4);
        using var _ = scene;
        var counts = new List<int>();
        for (int i = 0; i < frames * 5; i++)
        {
            scene.Game.Frames(1);
            counts.Add(Alive(scene));
        }
        // The template itself counts: it carries the tag.
        Assert.Equal(2, counts[frames - 1]);
        // An interval of 0 or less acts as 10 frames: one object after frame 9, two after frame
        // 10. With 4 the copy comes in frame 4.
        Assert.Equal(1, counts[frames - 2]);
        Assert.Equal(4, counts[^1]);
        Assert.Equal(4, counts.Max());
        Assert.False(spawner.GetComponent<MeshRenderer>()!.Enabled, "the spawn point shows");
    }

    [Fact]
    public void Copies_appear_above_the_spawn_point_scaled_across_and_at_once_after_a_loss()
    {
        var (scene, spawner) = WithSpawner(0, keep: 2, scatter: 5);
        using var _ = scene;
        scene.Game.Frames(10);
        var copy = scene.World.FindAllWithTag("Balloon").Single(o => o != spawner.Objectman);
        var at = copy.Transform.Position;
        Assert.Equal(70f, at.Y);
        // The point is at X 10 and Z -5, so a scatter of 5 gives offsets from -5 to 4. The height
        // is fixed at 20 above the point's 50.
        Assert.InRange(at.X, 5f, 14f);
        Assert.InRange(at.Z, -10f, -1f);
        Assert.InRange(copy.Transform.LocalScale.X, 5f, 19f);
        // (s, x, x): a random width, and the template's own width in the other two.
        Assert.Equal(2f, copy.Transform.LocalScale.Y);
        Assert.Equal(2f, copy.Transform.LocalScale.Z);
        // The counter ran on while the number was full: the next copy after a loss comes at once.
        scene.Game.Frames(30);
        scene.World.Destroy(copy);
        scene.Game.Frames(2);
        Assert.Equal(2, Alive(scene));
    }

    [Fact]
    public void No_copy_appears_while_the_fighter_flies_by_the_spawn_point()
    {
        using var scene = BattleScene.Playing(9);
        var spawner = scene.Find<Spawner>();
        var fighter = scene.Player().Aircraft!;
        int Flying() => scene.World.CountWithTag(spawner.Objectman.Tag);
        // One guard down: the spawner wants a copy as soon as its frames are counted.
        scene.Enemies().First().Damage!.ApplyDamage(100000, null);
        // The loss is given two frames to take effect before the baseline is counted.
        scene.Game.Frames(2);
        int before = Flying();
        var above = spawner.Transform.Position + new Vector3(0, 40, 0);
        for (int i = 0; i < 10 * 60; i++)
        {
            // Held circling right over it.
            fighter.Place(above, Quaternion.Identity, fighter.flight.minSpeed);
            // The fighter is put back before each frame, or it would fly away from the point
            // during these 600 frames.
            scene.Game.Frames(1);
        }
        Assert.Equal(before, Flying());
        fighter.Place(spawner.Transform.Position + new Vector3(0, 60, -600), Quaternion.Identity, fighter.flight.minSpeed);
        scene.Game.Frames(2);
        // Once the fighter is 600 m off, the copy comes within two frames: it was held back, not
        // dropped.
        Assert.Equal(before + 1, Flying());
    }
}
