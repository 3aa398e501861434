/*
 * Covers how aircraft and targets take damage and what follows from it: the death hook, the
 * removal of the object, the health bar, smoke, and copies. Some tests call ApplyDamage directly,
 * while others let the simulation cause the harm through the ground or a collision. A
 * DeathRecorder added to the victim keeps one entry per death with its killer, so comparing the
 * whole list checks both who did it and that it was reported once. Removal waits for the end of
 * the frame, so a test has to step the world before it looks for a destroyed object.
 */
using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.AirCombat;

public sealed class DamageTests
{
    [Fact]
    public void At_zero_the_hook_hears_the_killer_once_and_the_object_goes_at_the_end_of_the_frame()
    {
        using var sky = new Sky();
        var target = sky.Target("Target", new Vector3(0, 50, 0), hitPoints: 30);
        var recorder = target.Owner.AddComponent<DeathRecorder>();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, -200));
        target.ApplyDamage(20, shooter.Owner);
        Assert.True(target.IsAlive);
        target.ApplyDamage(15, shooter.Owner);
        // The points go 30, 10, -5, and this third hit changes nothing. A dead target ignores
        // further damage, so the value stays at -5 instead of -20 and the hook is not called
        // again.
        target.ApplyDamage(15, null);
        Assert.Equal([shooter.Owner], recorder.Killers);
        Assert.False(target.IsAlive);
        Assert.Equal(-5, target.hitPoints);
        sky.Frames(1);
        Assert.True(target.Owner.IsDestroyed);
        Assert.Null(sky.World.FindByName("Target"));
    }

    [Fact]
    public void Flying_into_the_ground_is_a_death_nobody_dealt()
    {
        using var sky = new Sky();
        var plane = sky.Plane("Low", new Vector3(0, 6, 0), autoLevel: false);
        var recorder = plane.Owner.AddComponent<DeathRecorder>();
        // Pushes the nose down from a height of 6, with auto-levelling off so that nothing pulls
        // the aircraft out of the dive.
        plane.Controls = new FlightInput(-1, 0, 0, 0);
        sky.Seconds(2f);
        // A list holding one null differs from an empty list: the death was reported, but without
        // a killer.
        Assert.Equal([null], recorder.Killers);
        Assert.True(plane.Owner.IsDestroyed);
    }

    [Fact]
    public void An_aircraft_that_flies_into_a_target_is_wrecked_and_dents_it()
    {
        using var sky = new Sky();
        var plane = sky.Plane("Rammer", new Vector3(0, 50, 0), hitPoints: 500);
        var recorder = plane.Owner.AddComponent<DeathRecorder>();
        var tower = sky.Target("Tower", new Vector3(0, 50, 40), hitPoints: 1000, radius: 10);
        sky.Seconds(2f);
        Assert.Equal([tower.Owner], recorder.Killers);
        // The tower loses ramDamage exactly once, although the simulation runs on for the rest of
        // the two seconds.
        Assert.Equal(1000 - sky.Airspace.ramDamage, tower.hitPoints);
        Assert.Equal(plane.Owner, tower.LastAttacker);
    }

    /// <summary>
    /// Sharing a tag makes two aircraft one side, except for "Untagged": two untagged aircraft
    /// still collide.
    /// </summary>
    [Theory]
    [InlineData("Enemy", "Enemy", false)]
    [InlineData("Enemy", "Player", true)]
    [InlineData("Untagged", "Untagged", true)]
    public void Aircraft_of_one_side_fly_through_each_other_and_of_two_sides_collide(string tagA, string tagB, bool wrecked)
    {
        using var sky = new Sky();
        // Far tougher than a ram's damage: when they meet, both go, whichever the airspace met first.
        var a = sky.Plane("A", new Vector3(0, 80, 0), hitPoints: 5000);
        // Turned by 180 degrees and placed 120 ahead, so the two meet head-on.
        var b = sky.Plane("B", new Vector3(0, 80, 120), heading: 180f, hitPoints: 5000);
        (a.Owner.Tag, b.Owner.Tag) = (tagA, tagB);
        sky.Seconds(2.5f);
        Assert.Equal(wrecked, a.Owner.IsDestroyed);
        Assert.Equal(wrecked, b.Owner.IsDestroyed);
    }

    /// <summary>
    /// The name picks the bar's fill and the tag its width, and a target matching neither leaves
    /// the bar alone. A hit of 100 out of 1000 takes 0.05 off the fill or 0.03 off the width, so
    /// the bar does not show the share of health left, which would be 0.9.
    /// </summary>
    [Theory]
    [InlineData("Fighter", "Untagged", 0.95f, 1f)]
    [InlineData("Other", "Base", 1f, 0.97f)]
    [InlineData("Other", "Untagged", 1f, 1f)]
    public void The_health_bar_shortens_by_name_or_by_tag(string name, string tag, float fill, float scaleX)
    {
        using var sky = new Sky();
        var target = sky.Target(name, Vector3.Zero, hitPoints: 1000);
        target.Owner.Tag = tag;
        var bar = sky.World.CreateObject("Bar");
        var image = bar.AddComponent<Image>();
        (target.healthBar, target.fillBarOfName, target.scaleBarOfTag) = (bar, "Fighter", "Base");
        target.ApplyDamage(100, null);
        Assert.Equal(fill, image.fillAmount, 4);
        Assert.Equal(scaleX, bar.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_copy_of_a_damaged_aircraft_starts_whole_with_a_flight_model_of_its_own()
    {
        using var sky = new Sky();
        var original = sky.Plane("Original", new Vector3(0, 100, 0), hitPoints: 100);
        original.Damage!.ApplyDamage(70, null);
        var copy = sky.World.Copy(original.Owner, new Vector3(0, 200, 0), Quaternion.Identity).GetComponent<Aircraft>()!;
        Assert.Equal(100, copy.Damage!.hitPoints);
        // A shared flight model would let one aircraft's controls steer the other. The steps below
        // show the effect: only the copy is told to climb, and the original stays level.
        Assert.NotSame(original.flight, copy.flight);
        copy.Controls = new FlightInput(1, 0, 0, 0);
        sky.Seconds(0.5f);
        Assert.True(copy.flight.Climb > 10f);
        Assert.InRange(original.flight.Climb, -1f, 1f);
    }

    [Fact]
    public void A_badly_damaged_aircraft_trails_smoke()
    {
        using var sky = new Sky();
        var plane = sky.Plane("Hurt", new Vector3(0, 100, 0), hitPoints: 100);
        // Lets the undamaged aircraft fly first, so effects it makes anyway are in the count
        // before the hit. The 60 points then leave it 40 of 100.
        sky.Frames(5);
        int before = sky.Airspace.Effects.Count;
        plane.Damage!.ApplyDamage(60, null);
        sky.Seconds(0.5f);
        Assert.True(sky.Airspace.Effects.Count > before + 3, $"{sky.Airspace.Effects.Count} puffs");
    }
}
