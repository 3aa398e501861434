/*
 * Flies aircraft out of a circular arena and checks that they are brought back, an enemy pilot by
 * its own state machine and the player by a controller that takes the stick for a while. Each test
 * steps the world frame by frame and records the farthest distance reached and whether the turn
 * was ever seen, since a look at the end alone would miss both. Across measures from the world
 * origin, which works because Arena puts the centre above it.
 */
using System.Numerics;
using Skarvel.Kits.AirCombat;

namespace Skarvel.Platform.Tests.AirCombat;

public sealed class ArenaTests
{
    private const float Radius = 500f;

    private static Centre Arena(Sky sky)
    {
        var obj = sky.World.CreateObject("Centre");
        obj.Place(new Vector3(0, 100, 0), Quaternion.Identity);
        var centre = obj.AddComponent<Centre>();
        centre.arenaRadius = Radius;
        return centre;
    }

    /// <summary>
    /// Height is left out, so climbing or diving does not count as leaving the arena.
    /// </summary>
    private static float Across(Vector3 at) => new Vector2(at.X, at.Z).Length();

    [Fact]
    public void A_pilot_chasing_a_player_who_flies_off_turns_back_at_the_edge_and_stays_near_it()
    {
        using var sky = new Sky();
        Arena(sky);
        var enemy = sky.Plane("Enemy", new Vector3(0, 150, 300));
        var pilot = enemy.Owner.AddComponent<EnemyPilot>();
        // Ten times the arena radius, so the edge, not the loss of the player from view, is what
        // should end the chase.
        pilot.detectRange = 5000f;
        // The player flies straight on, out of the arena and far beyond (nothing turns it back here).
        var player = sky.Plane("Player", new Vector3(0, 150, 400), hitPoints: 100000);
        player.Owner.AddComponent<PlayerFlightController>().inputActive = false;
        float farthest = 0f;
        bool returned = false;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            sky.Frames(1);
            farthest = MathF.Max(farthest, Across(enemy.Transform.Position));
            returned |= pilot.State == PilotState.Return;
        }
        Assert.True(returned, "the pilot never turned back");
        // Guards the test itself: unless the player is beyond 1500, a pilot that merely kept close
        // to it would pass as well.
        Assert.True(Across(player.Transform.Position) > 3 * Radius, "the player did not get away");
        // A turn back takes a few hundred metres at this speed.
        Assert.True(farthest < Radius + 250f, $"the pilot went {farthest:0} m out");
    }

    [Fact]
    public void The_player_flying_out_is_turned_back_and_gets_the_stick_again_on_course_for_the_centre()
    {
        using var sky = new Sky();
        Arena(sky);
        var aircraft = sky.Plane("Player", new Vector3(0, 150, 400), hitPoints: 100000);
        var player = aircraft.Owner.AddComponent<PlayerFlightController>();
        player.pitchAxis = "Pitch";
        sky.World.Input.SetScriptedAxis("Pitch", 0f);
        bool turned = false, handedBack = false;
        float farthest = 0f;
        for (int frame = 0; frame < 60 * 30 && !handedBack; frame++)
        {
            sky.Frames(1);
            farthest = MathF.Max(farthest, Across(aircraft.Transform.Position));
            turned |= player.TurningBack;
            // Requires a turn to have been seen first. TurningBack is also false before the edge
            // is reached, and without this condition the loop would stop on its first frame.
            handedBack = turned && !player.TurningBack;
        }
        Assert.True(turned, "never turned back");
        Assert.True(handedBack, "the stick was never handed back");
        Assert.True(farthest < Radius + 250f, $"it went {farthest:0} m out");
        // Both directions are flattened to the horizontal, so a climb or dive at the moment of
        // handing back does not affect the angle.
        var inwards = Vector3.Normalize(-aircraft.Transform.Position with { Y = 0 });
        var heading = Vector3.Normalize(aircraft.Transform.Forward with { Y = 0 });
        // The dot product of two unit vectors is the cosine of the angle between them, and cos 25°
        // is about 0.906, so a larger value means the heading is within 25° of the centre.
        Assert.True(Vector3.Dot(inwards, heading) > MathF.Cos(25f * MathF.PI / 180f), "handed back off course");
        Assert.True(aircraft.Transform.Position.Y > 100f, "it lost its height on the way");

        // Flying in again it is left alone.
        sky.Seconds(5f);
        Assert.False(player.TurningBack);
    }
}
