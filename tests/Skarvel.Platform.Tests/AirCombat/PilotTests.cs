/*
 * Flies enemy pilots in a small simulated sky and checks how they patrol, chase, shoot, break
 * away, share out the attack and keep off the ground. The helpers build an armed enemy, a player,
 * a battle centre and a skill object, all in the one world that a test's Sky owns. A test places
 * these, steps the world frame by frame so that the pilots can act, and then reads their state,
 * aim, position or damage. Conditions that must hold throughout are sampled after each frame,
 * while outcomes are read once at the end.
 */
using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.AirCombat;

/// <summary>A battle centre for the pilots to find.</summary>
internal sealed class Centre : Component, IBattleCentre
{
    public bool floorFixed = true;
    public float arenaRadius;

    public Vector3 BattlePosition => Transform.Position;
    public bool FixedFloor => floorFixed;
    public float ArenaRadius => arenaRadius;
}

public sealed class PilotTests
{
    /// <summary>
    /// The aircraft keeps the default 100 hit points, so a hit of 1 only provokes it and one of
    /// 100000 brings it down. Its weapon never runs dry and does 1 a hit, which a PilotSkill in the
    /// world can override.
    /// </summary>
    private static EnemyPilot Enemy(Sky sky, Vector3 at, float heading = 0f)
    {
        var aircraft = sky.Plane("Enemy", at, heading);
        var pilot = aircraft.Owner.AddComponent<EnemyPilot>();
        sky.Arm(aircraft, w => { w.infiniteAmmo = true; w.damage = 1; });
        return pilot;
    }

    private static Centre CentreAt(Sky sky, Vector3 at, bool fixedFloor = true)
    {
        var obj = sky.World.CreateObject("Centre");
        obj.Place(at, Quaternion.Identity);
        var centre = obj.AddComponent<Centre>();
        centre.floorFixed = fixedFloor;
        return centre;
    }

    /// <summary>
    /// The huge hit points keep the player flying under long fire, and the damage taken can be read
    /// as 100000 less what is left.
    /// </summary>
    private static PlayerFlightController Player(Sky sky, Vector3 at, float heading = 0f)
    {
        var aircraft = sky.Plane("Player", at, heading, hitPoints: 100000);
        return aircraft.Owner.AddComponent<PlayerFlightController>();
    }

    [Fact]
    public void Without_a_player_it_finds_the_centre_and_circles_it()
    {
        using var sky = new Sky();
        CentreAt(sky, new Vector3(300, 80, 300));
        var pilot = Enemy(sky, new Vector3(300, 100, 0));
        // The pilot starts 300 m from the centre, so it gets half a minute to settle into its
        // circle before the distances are measured.
        sky.Seconds(30f);
        float nearest = float.MaxValue, farthest = 0f;
        for (int i = 0; i < 60 * 30; i++)
        {
            sky.Frames(1);
            // Taking the centre at the pilot's own height leaves only the horizontal distance, so
            // climbing or sinking does not count against the radius.
            var offset = pilot.Transform.Position - new Vector3(300, pilot.Transform.Position.Y, 300);
            nearest = MathF.Min(nearest, offset.Length());
            farthest = MathF.Max(farthest, offset.Length());
            Assert.Equal(PilotState.Patrol, pilot.State);
        }
        Assert.Equal(new Vector3(300, 80, 300), pilot.BattlePosition);
        Assert.True(nearest > pilot.patrolRadius * 0.4f && farthest < pilot.patrolRadius * 1.8f, $"{nearest:0}..{farthest:0} m from the centre");
    }

    [Fact]
    public void It_pursues_a_player_in_range_and_fires_once_the_player_is_on_its_nose()
    {
        using var sky = new Sky();
        var pilot = Enemy(sky, new Vector3(0, 150, 0));
        // Far off to the side and flying away: the pilot must turn and close.
        var player = Player(sky, new Vector3(400, 150, 100), heading: 60f);
        // The pilot chooses its state as the world steps, so frames must pass before the state can
        // be read.
        sky.Frames(2);
        Assert.Equal(PilotState.Pursue, pilot.State);
        var weapons = pilot.GetComponent<WeaponController>()!;
        float start = Vector3.Distance(pilot.Transform.Position, player.Transform.Position);
        sky.Seconds(20f);
        Assert.True(Vector3.Distance(pilot.Transform.Position, player.Transform.Position) < start, "it fell behind");
        Assert.True(weapons.RoundsFired > 0, "it never fired");
    }

    [Fact]
    public void Its_bursts_lead_a_player_crossing_its_nose_and_hit()
    {
        using var sky = new Sky();
        var pilot = Enemy(sky, new Vector3(0, 150, 0));
        var weapon = pilot.GetComponent<WeaponController>()!.weapons[0];
        (weapon.spread, weapon.lockCone, weapon.projectileSpeed) = (0.5f, 10f, 400f);
        // Crossing from left to right 150 m ahead, faster than the pilot can turn to follow.
        var player = Player(sky, new Vector3(60, 150, 150), heading: -90f);
        // Equal limits hold the player at 60 m/s in level flight, whatever its throttle asks for.
        player.Aircraft!.flight.minSpeed = player.Aircraft.flight.maxSpeed = 60f;
        // Leaving out the pilot's own speed, a round at 400 m/s needs about 0.38 s for 150 m, in
        // which the player moves some 22 m across. Rounds sent to where the player is now would
        // pass behind it, so a hit shows that the aim leads.
        sky.Seconds(3f);
        Assert.True(player.Aircraft.Damage!.hitPoints < 100000, "never hit");
    }

    [Fact]
    public void Hit_it_breaks_away_for_a_while()
    {
        using var sky = new Sky();
        var pilot = Enemy(sky, new Vector3(0, 150, 0));
        // Within reach but flying off the other way: nothing but the hit to break away from.
        Player(sky, new Vector3(0, 150, -300), heading: 180f);
        sky.Frames(2);
        // One point of damage with nobody to blame is enough: the hit itself sets off the evasion,
        // not the loss of health or the shooter's position.
        pilot.GetComponent<DamageHandler>()!.ApplyDamage(1, null);
        sky.Frames(1);
        Assert.Equal(PilotState.Evade, pilot.State);
        // The extra tenth of a second takes the clock past the end of the evasion, so the check
        // does not sit on its last frame.
        sky.Seconds(pilot.evadeTime + 0.1f);
        Assert.NotEqual(PilotState.Evade, pilot.State);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_more_pilots_go_for_the_player_at_once_than_the_skill_lets_and_one_takes_over_when_one_falls(int most)
    {
        using var sky = new Sky();
        // The limit on attackers lives on this one object in the world, which all three pilots
        // share.
        var skill = Skill(sky);
        skill.attackersAtOnce = most;
        var pilots = Enumerable.Range(0, 3).Select(i => Enemy(sky, new Vector3(i * 60f, 150, 0))).ToList();
        // One side: they may fly through each other on the way.
        foreach (var p in pilots) p.Owner.Tag = "Enemy";
        Player(sky, new Vector3(0, 150, -300), heading: 90f);
        int mostSeen = 0;
        for (int i = 0; i < 60 * 5; i++)
        {
            sky.Frames(1);
            // The "or" joins two patterns inside the "is", so IsLive guards both states. Keeping
            // the highest count catches an extra attacker even if it goes in for a single frame.
            mostSeen = Math.Max(mostSeen, pilots.Count(p => p.IsLive && p.State is PilotState.Pursue or PilotState.Attack));
        }
        // Equality checks both sides of the rule: the limit is never passed, and it is also
        // reached.
        Assert.Equal(most, mostSeen);
        var engaged = pilots.First(p => p.State is PilotState.Pursue or PilotState.Attack);
        engaged.GetComponent<DamageHandler>()!.ApplyDamage(100000, null);
        sky.Seconds(0.5f);
        // IsLive leaves out the fallen pilot, so the count comes back to the limit only if a
        // waiting one has taken its place. With a limit of 1, one of the two that held back must
        // now be engaged.
        Assert.Equal(most, pilots.Count(p => p.IsLive && p.State is PilotState.Pursue or PilotState.Attack));
    }

    [Fact]
    public void Coming_at_the_player_head_on_it_breaks_away_in_time_and_the_two_pass_apart()
    {
        using var sky = new Sky();
        var pilot = Enemy(sky, new Vector3(0, 150, 0));
        // Nose to nose, 600 m apart, the player flying straight on as a player might.
        var player = Player(sky, new Vector3(0, 150, 600), heading: 180f);
        // Without input the player does not dodge, so any gap between the two comes from the
        // pilot's own breaking away.
        player.inputActive = false;
        bool broke = false;
        float closest = float.MaxValue;
        // At the 40 m/s both start with, 600 m closes in about 7.5 s, so twelve seconds cover the
        // approach and the pass.
        for (int i = 0; i < 60 * 12; i++)
        {
            sky.Frames(1);
            broke |= pilot.State == PilotState.Evade;
            // A collision destroys the aircraft, so the distance is taken only while both still
            // exist. The closest value then survives for the failure message.
            if (!pilot.Owner.IsDestroyed && !player.Owner.IsDestroyed)
                closest = MathF.Min(closest, Vector3.Distance(pilot.Transform.Position, player.Transform.Position));
        }
        Assert.True(broke, "it never broke away");
        Assert.False(pilot.Owner.IsDestroyed || player.Owner.IsDestroyed, $"they collided; closest {closest:0.0} m");
        Assert.True(closest > 15f, $"they passed {closest:0.0} m apart");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_fixed_floor_it_never_aims_below_the_centre(bool fixedFloor)
    {
        using var sky = new Sky();
        CentreAt(sky, new Vector3(0, 200, 0), fixedFloor);
        var pilot = Enemy(sky, new Vector3(0, 250, 0));
        // The player flies low, well under the centre.
        Player(sky, new Vector3(0, 60, 250), heading: 180f);
        float lowestAim = float.MaxValue;
        for (int i = 0; i < 60 * 10; i++)
        {
            sky.Frames(1);
            lowestAim = MathF.Min(lowestAim, pilot.AimPoint.Y);
        }
        // The second row is the control: with the same player at 60 m the aim must drop below 150
        // m, which shows that the floor, and not a lack of interest, keeps it at 200 m or more in
        // the first.
        if (fixedFloor) Assert.True(lowestAim >= 200f, $"aimed at {lowestAim:0} m");
        else Assert.True(lowestAim < 150f, $"never aimed lower than {lowestAim:0} m");
    }

    [Fact]
    public void Caught_low_and_diving_it_climbs_away_from_the_ground()
    {
        using var sky = new Sky();
        var pilot = Enemy(sky, new Vector3(0, 25, 0));
        var aircraft = pilot.GetComponent<Aircraft>()!;
        // At 45 m/s with the nose 15° down the aircraft sinks about 11.6 m each second, which
        // leaves the pilot roughly two seconds before height zero.
        aircraft.Place(new Vector3(0, 25, 0), EulerAngles.ToQuaternion(new Vector3(15, 0, 0)), 45f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 60 * 10; i++)
        {
            sky.Frames(1);
            lowest = MathF.Min(lowest, pilot.Transform.Position.Y);
        }
        Assert.False(pilot.Owner.IsDestroyed, $"went down to {lowest:0.0} m");
        // Surviving is not enough: after ten seconds the pilot must be back above its own safe
        // height, not skimming along below it.
        Assert.True(pilot.Transform.Position.Y > pilot.safeHeight);
    }

    /// <summary>
    /// By default the aim is exact and the turn rate moderate, so a test changes only the limit it
    /// studies. Bursts of one second with half a second between them keep rounds coming in every
    /// test that counts them.
    /// </summary>
    private static PilotSkill Skill(Sky sky, float turnRate = 45f, float aimError = 0f, int damage = 25)
    {
        var skill = sky.World.CreateObject("Pilots").AddComponent<PilotSkill>();
        (skill.turnRate, skill.aimError, skill.damagePerHit, skill.burstTime, skill.burstPause) = (turnRate, aimError, damage, 1f, 0.5f);
        return skill;
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(50f)]
    public void A_pilot_turns_no_faster_than_its_skill_lets_it(float turnRate)
    {
        using var sky = new Sky();
        Skill(sky, turnRate);
        // Sent up after the battle began, as a spawner's copy is: the skill still holds.
        sky.Frames(5);
        var pilot = Enemy(sky, new Vector3(0, 150, 0));
        // The player far behind it: it turns round to chase.
        Player(sky, new Vector3(0, 150, -450), heading: 0f);
        float fastest = 0f;
        float heading = Heading(pilot);
        for (int i = 0; i < 60 * 4; i++)
        {
            sky.Frames(1);
            float now = Heading(pilot);
            // The remainder brings the difference into -180 to 180, so a step from 179° to -179°
            // counts as 2° and not 358°. Times 60 frames, that is 120° a second.
            float rate = MathF.Abs(MathF.IEEERemainder(now - heading, 360f)) * 60f;
            heading = now;
            // The first half second is left out of the maximum, but heading is still updated so
            // that the next difference spans one frame only.
            if (i > 30) fastest = MathF.Max(fastest, rate);
        }
        // The lower bound matters as much as the upper: for 25° a second the fastest turn must lie
        // between 18.75 and 27.5, so a pilot that barely turns fails too.
        Assert.InRange(fastest, turnRate * 0.75f, turnRate * 1.1f);
    }

    /// <summary>
    /// Degrees from +Z towards +X. Only the size of the change is used here, so the sense of
    /// rotation does not matter to the caller.
    /// </summary>
    private static float Heading(Component c) => MathF.Atan2(c.Transform.Forward.X, c.Transform.Forward.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(8f, 0f, 0.2f)]
    public void Its_aim_strays_as_far_as_its_skill_says_and_each_hit_takes_the_damage_it_says(float aimError, float fewestHits, float mostHits)
    {
        using var sky = new Sky();
        Skill(sky, aimError: aimError, damage: 7);
        var pilot = Enemy(sky, new Vector3(0, 150, 0));
        // Zero spread leaves the pilot's aim error as the only scatter. At 150 m an error of 8°
        // puts a round about 21 m wide.
        var weapon = pilot.GetComponent<WeaponController>()!.weapons[0];
        (weapon.spread, weapon.fireInterval) = (0f, 0.1f);
        // Straight ahead of its nose, 150 m off, flying away at its speed: the easiest of shots.
        var player = Player(sky, new Vector3(0, 150, 150));
        var flight = player.Aircraft!.flight;
        flight.minSpeed = flight.maxSpeed = 40f;
        // Capping the pilot at the player's speed stops it from closing in, which would make the
        // shots easier as the run goes on.
        pilot.GetComponent<Aircraft>()!.flight.maxSpeed = 40f;
        sky.Seconds(10f);
        var weapons = pilot.GetComponent<WeaponController>()!;
        int lost = 100000 - player.Aircraft.Damage!.hitPoints;
        // Enemy set the weapon to 1 a hit, so a loss that comes only in sevens shows the skill's
        // damage has replaced it.
        Assert.Equal(0, lost % 7);
        Assert.True(weapons.RoundsFired > 20, $"{weapons.RoundsFired} rounds");
        // The share of rounds that hit: 210 points lost over 60 rounds fired is 30 hits, or 0.5.
        // Rounds still in the air at the end count as fired but not as hits.
        float share = lost / 7f / weapons.RoundsFired;
        Assert.InRange(share, fewestHits, mostHits);
    }
}
