/*
 * Fires weapons in a small simulated sky and checks what rounds, reloads, locks and aim help do. A
 * test typically arms a plane at (0, 100, 0) through a lambda that sets the weapon's fields, takes
 * its WeaponController, holds Trigger down and steps time with Seconds or Frames before asserting.
 * Nothing advances between those steps, so the durations decide how many rounds have left or how
 * far a lock has grown. Changing an interval, speed or distance means recalculating them.
 */
using System.Numerics;
using Skarvel.Kits.AirCombat;

namespace Skarvel.Platform.Tests.AirCombat;

public sealed class WeaponTests
{
    /// <summary>
    /// Level with a shooter at (0, 100, 0) and 150 m down its nose, so unaimed rounds meet it.
    /// </summary>
    private static readonly Vector3 Ahead = new(0, 100, 150);

    [Fact]
    public void Rounds_fired_at_a_target_ahead_hit_it_and_blame_the_shooter_never_the_shooter_itself()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        var _ = sky.Arm(shooter, w => { w.infiniteAmmo = true; w.damage = 10; });
        var controller = shooter.GetComponent<WeaponController>()!;
        var target = sky.Target("Balloon", Ahead, hitPoints: 1000);
        controller.Trigger = true;
        sky.Seconds(1.5f);
        // At 10 damage a round, losing 50 or more takes at least five hits; a single lucky one
        // does not pass.
        Assert.InRange(target.hitPoints, 0, 1000 - 50);
        Assert.Equal(shooter.Owner, target.LastAttacker);
        Assert.Equal(100, shooter.Damage!.hitPoints);
    }

    [Fact]
    public void A_weapon_with_infinite_ammunition_never_runs_dry_and_fires_at_its_rate()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        var gun = sky.Arm(shooter, w => { w.infiniteAmmo = true; w.ammo = 3; w.fireInterval = 0.1f; });
        var controller = shooter.GetComponent<WeaponController>()!;
        controller.Trigger = true;
        sky.Seconds(2f);
        // 2 s at one round per 0.1 s gives about 20, with one either way for how frames fall
        // against the interval.
        Assert.InRange(controller.RoundsFired, 19, 21);
        // The count stays at its initial 3 after some 20 rounds, so infinite ammunition does not
        // draw on it.
        Assert.Equal(3, gun.ammo);
        Assert.False(gun.IsReloading);
        Assert.Equal(0f, gun.ReloadProgress);
    }

    [Fact]
    public void An_empty_magazine_reloads_with_progress_running_down_from_one_to_zero()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        var cannon = sky.Arm(shooter, w => { w.ammo = 5; w.magazine = 5; w.reloadTime = 2f; w.fireInterval = 0.05f; });
        var controller = shooter.GetComponent<WeaponController>()!;
        controller.Trigger = true;
        // Five rounds 0.05 s apart are gone after about 0.2 s, leaving the reload roughly 0.1 s
        // old, with progress near 0.95.
        sky.Seconds(0.3f);
        Assert.Equal(0, cannon.ammo);
        Assert.Equal(5, controller.RoundsFired);
        Assert.True(cannon.IsReloading);
        float early = cannon.ReloadProgress;
        // About 0.85 s of the 2 s reload has now passed, which puts progress near 0.58.
        sky.Seconds(0.75f);
        Assert.InRange(early, 0.8f, 1f);
        Assert.InRange(cannon.ReloadProgress, 0.4f, 0.65f);
        Assert.Equal(5, controller.RoundsFired);
        // Brings the total to 2.25 s, just past the reload's end at about 2.2 s. The trigger is
        // still held, so firing resumes by itself.
        sky.Seconds(1.2f);
        Assert.False(cannon.IsReloading);
        Assert.Equal(0f, cannon.ReloadProgress);
        Assert.True(controller.RoundsFired > 5, "fires again once reloaded");
    }

    [Fact]
    public void Weapons_reload_while_another_is_in_hand_and_a_choice_past_the_list_is_ignored()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        var cannon = sky.Arm(shooter, w => { w.ammo = 1; w.magazine = 4; w.reloadTime = 1f; });
        var controller = shooter.GetComponent<WeaponController>()!;
        var gun = sky.Arm(shooter, w => w.infiniteAmmo = true);
        controller.Select(0);
        controller.Trigger = true;
        // Enough to fire the cannon's single round and so start its reload before the other weapon
        // is taken in hand.
        sky.Frames(2);
        controller.Trigger = false;
        controller.Select(1);
        // Only indexes 0 and 1 exist, so this must leave the choice at 1.
        controller.Select(7);
        Assert.Equal(1, controller.currentWeapon);
        sky.Seconds(1.2f);
        // The reload fills to the magazine's 4, not back to the single round it started with.
        Assert.Equal(4, cannon.ammo);
        // Steps on from the last weapon, so the choice wraps round to 0.
        controller.NextWeapon();
        Assert.Equal(0, controller.currentWeapon);
        Assert.Same(gun, controller.weapons[1]);
    }

    [Fact]
    public void A_missile_fires_only_once_locked_and_homes_on_a_crossing_target()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        var missile = sky.Arm(shooter, w =>
        {
            (w.infiniteAmmo, w.lockTime, w.lockCone, w.turnRate, w.projectileSpeed, w.lifetime, w.damage) = (true, 1f, 15f, 120f, 120f, 6f, 500);
            // Longer than the whole test, so one missile alone has to bring the target down.
            w.fireInterval = 10f;
        });
        var controller = shooter.GetComponent<WeaponController>()!;
        // The target crosses from left to right 300 m ahead: straight rounds would pass behind it.
        var target = sky.Plane("Crossing", new Vector3(20, 100, 300), heading: -90f, speed: 40f);
        controller.Trigger = true;
        // Short of the 1 s lock time: the target is already the candidate but not yet locked, and
        // the held trigger fires nothing. The next 0.4 s completes the lock.
        sky.Seconds(0.8f);
        Assert.Equal(0, controller.RoundsFired);
        Assert.Same(target.Damage, missile.LockCandidate);
        Assert.Null(missile.LockedTarget);
        sky.Seconds(0.4f);
        Assert.Equal(1, controller.RoundsFired);
        // At 120 m/s the missile covers 300 m in about 2.5 s, well inside both this wait and its 6
        // s lifetime.
        sky.Seconds(4f);
        Assert.False(target.Damage!.IsAlive);
        Assert.True(shooter.Damage!.IsAlive);
    }

    [Fact]
    public void A_rocket_blast_hurts_what_is_near_and_spares_what_is_not()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        // One round and a 100 s reload limit the test to a single blast, so the damage below comes
        // from one rocket.
        var _ = sky.Arm(shooter, w => { (w.ammo, w.magazine, w.damage, w.splashRadius, w.projectileSpeed) = (1, 1, 80, 15f, 200f); w.reloadTime = 100f; });
        var controller = shooter.GetComponent<WeaponController>()!;
        var struck = sky.Target("Struck", Ahead, hitPoints: 1000);
        // 12 m from the struck target is inside the 15 m splash radius and takes part of the 80
        // damage; 40 m is outside and takes none.
        var near = sky.Target("Near", Ahead + new Vector3(12, 0, 0), hitPoints: 1000);
        var far = sky.Target("Far", Ahead + new Vector3(40, 0, 0), hitPoints: 1000);
        controller.Trigger = true;
        sky.Seconds(1.5f);
        Assert.Equal(920, struck.hitPoints);
        Assert.InRange(near.hitPoints, 921, 999);
        Assert.Equal(1000, far.hitPoints);
    }

    [Fact]
    public void A_round_that_reaches_the_ground_is_spent()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        // The long interval allows one round only, and the 10 s lifetime ensures that it vanishes
        // by reaching the ground, not by age.
        var _ = sky.Arm(shooter, w => { w.infiniteAmmo = true; w.lifetime = 10f; w.fireInterval = 100f; });
        var controller = shooter.GetComponent<WeaponController>()!;
        // A quarter turn about X swings the nose from +Z to straight down, 30 m above the ground.
        shooter.Place(new Vector3(0, 30, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), 40f);
        controller.Trigger = true;
        sky.Frames(2);
        Assert.Equal(1, sky.Airspace.ProjectilesInFlight);
        sky.Seconds(0.2f);
        Assert.Equal(0, sky.Airspace.ProjectilesInFlight);
    }

    [Fact]
    public void A_lock_under_way_stays_on_its_target_when_another_comes_nearer_the_nose()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        var missile = sky.Arm(shooter, w => (w.infiniteAmmo, w.lockTime, w.lockCone, w.lockRange) = (true, 1f, 12f, 700f));
        shooter.GetComponent<WeaponController>()!.Trigger = true;
        var first = sky.Target("First", new Vector3(25, 100, 400));
        sky.Seconds(0.6f);
        Assert.Same(first, missile.LockCandidate);
        // A second jet of the formation slides onto the nose: the lock goes on growing on the first.
        var second = sky.Target("Second", new Vector3(0, 100, 420));
        // 1.1 s in all completes the 1 s lock. Had it restarted when the second target appeared,
        // it would be only half grown.
        sky.Seconds(0.5f);
        Assert.Same(first, missile.LockedTarget);
        // Once the first leaves the cone, the lock starts afresh on the one still in it.
        first.Owner.SetActive(false);
        // Far less than the lock time, so the second can be a candidate but not yet locked.
        sky.Frames(2);
        Assert.Same(second, missile.LockCandidate);
        Assert.Null(missile.LockedTarget);
    }

    // Degrees the target's lead point lies off the nose, the help's cone, and whether the rounds hit.
    [Theory]
    [InlineData(2f, 3f, true)]
    [InlineData(2f, 0f, false)]
    [InlineData(6f, 3f, false)]
    public void The_guns_help_put_rounds_on_a_lead_point_just_off_the_nose_and_no_further(float offNose, float cone, bool hits)
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        var gun = sky.Arm(shooter, w => (w.infiniteAmmo, w.damage, w.projectileSpeed, w.lifetime) = (true, 10, 450f, 1.4f));
        var controller = shooter.GetComponent<WeaponController>()!;
        float radians = offNose * MathF.PI / 180f;
        // At 200 m, 2 degrees is about 7 m sideways, well beyond the 1.5 m radius, so rounds fired
        // straight ahead miss.
        var target = sky.Target("Balloon", new Vector3(MathF.Sin(radians) * 200f, 100, MathF.Cos(radians) * 200f), hitPoints: 1000, radius: 1.5f);
        controller.Trigger = true;
        for (int frame = 0; frame < 30; frame++)
        {
            // Worked out anew before each frame, since the controller fires at the point it was
            // last given.
            controller.AimPoint = GunAim.Helped(sky.Airspace, shooter, shooter.Damage, gun, cone);
            sky.Frames(1);
        }
        // A round needs about 0.44 s for 200 m at 450 m/s, so those fired last still have time to
        // arrive.
        sky.Seconds(0.6f);
        Assert.Equal(hits, target.hitPoints < 1000);
    }
}
