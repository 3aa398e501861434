/*
 * Checks the sparks and the camera shake of a crash, from the hit until both have died away.
 * IntoTheCone causes a real collision, while other tests call Kick directly for a jolt of known
 * size. The cameras move by themselves, so the shake is measured against something steady: the
 * radius of the outcome camera's circle or the place where the chase camera has settled.
 */
using System.Numerics;
using Skarvel.Game.Mechanics;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Game.Mechanics.Effects;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.Effects;

public sealed class CrashEffectsTests
{
    /// <summary>Drives the car from just behind the aisle's first left cone straight into it.</summary>
    private static void IntoTheCone(EffectsScene fx, Func<bool>? until = null)
    {
        var cone = fx.Scene.Object("AisleConeL1").Transform.Position;
        fx.PlaceAt(new Vector3(cone.X, 0.05f, cone.Z - 7f));
        fx.Hold("W");
        // Runs up to three seconds of frames and asks the condition before each one. Without a
        // condition the whole time is used, and W stays held in either case.
        for (int i = 0; i < 180 && !(until?.Invoke() ?? false); i++) fx.Seconds(1f / 60f);
    }

    [Fact]
    public void A_crash_throws_sparks_from_the_hit_and_jolts_the_camera_the_player_sees_then_both_die_away()
    {
        using var fx = EffectsScene.Start();
        var shake = fx.Shake;
        var outcomeCamera = fx.Scene.Object("rotateCamera");
        // Stops at the first sparks, so the checks below see the crash while it is fresh.
        IntoTheCone(fx, () => fx.Sparks.Count > 0);
        var cone = fx.Scene.Object("AisleConeL1").Transform.Position;

        Assert.True(fx.Sparks.Count > 15, $"only {fx.Sparks.Count} sparks");
        Assert.All(fx.Sparks.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, cone) < 3f, $"a spark at {p.Position}, far from the cone at {cone}"));
        Assert.True(shake.Offset.Length() > 0.02f, "the crash jolts the camera");

        // The outcome camera circles the car; its jolt rides on that circle and leaves it where it would be.
        var pivot = fx.Vehicle.Transform.Position;
        var radii = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            fx.Seconds(1f / 60f);
            radii.Add(Vector3.Distance(outcomeCamera.Transform.Position, pivot));
        }
        // An undisturbed circle would keep one radius, so a spread of more than 0.02 over half a
        // second is the shake.
        Assert.True(radii.Max() - radii.Min() > 0.02f, "the camera the player sees shakes");
        fx.Seconds(1f);
        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.Equal(0, fx.Sparks.Count);
        float settled = Vector3.Distance(outcomeCamera.Transform.Position, pivot);
        fx.Seconds(0.5f);
        Assert.Equal(settled, Vector3.Distance(outcomeCamera.Transform.Position, pivot), 0.001f);
    }

    [Fact]
    public void A_car_that_has_parked_for_good_throws_no_sparks_when_it_touches_a_danger()
    {
        using var fx = EffectsScene.Start();
        // Marks the car as parked before it sets off. It then drives the full three seconds, so
        // the absence of sparks is not for lack of time.
        fx.Vehicle.GetComponent<failsuccess>()!.checker = true;
        IntoTheCone(fx);

        Assert.Equal(0, fx.Sparks.Count);
        Assert.Equal(Vector3.Zero, fx.Shake.Offset);
    }

    [Fact]
    public void The_chase_camera_shakes_with_a_jolt_and_returns_to_its_steady_place()
    {
        using var fx = EffectsScene.Start();
        var chase = fx.World.FindComponent<ChaseCamera>()!.Owner.Transform;
        var shake = fx.Shake;
        // Lets the chase camera come to rest behind the standing car, as its place now is the
        // measure for what follows.
        fx.Seconds(0.5f);
        var steady = chase.Position;

        shake.Kick(0.3f);
        fx.Seconds(2f / 60f);
        float jolted = Vector3.Distance(chase.Position, steady);
        fx.Seconds(1f);

        // Two frames after a kick of 0.3 the camera must have moved visibly, but by no more than
        // the kick and a small margin.
        Assert.InRange(jolted, 0.02f, 0.31f);
        Assert.True(Vector3.Distance(chase.Position, steady) < 0.005f, $"the camera came back to {chase.Position}, not {steady}");
    }

    [Fact]
    public void A_jolt_dies_away_over_its_time_and_a_pause_holds_it()
    {
        using var fx = EffectsScene.Start();
        var shake = fx.Shake;
        shake.Kick(0.4f);
        var sizes = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            // Ten equal steps cover exactly the duration of the shake, so the last sample falls on
            // its end and must be zero.
            fx.Seconds(shake.duration / 10f);
            sizes.Add(shake.Offset.Length());
        }
        Assert.All(sizes, s => Assert.True(s <= 0.4f * 1.5f));
        // The jolt swings, so single samples may be small at any time. The largest of the first
        // three is compared with the largest of the last four and must be over three times as big.
        Assert.True(sizes.Take(3).Max() > sizes.Skip(6).Max() * 3f, "the jolt dies away");
        Assert.Equal(0f, sizes[^1]);

        shake.Kick(0.4f);
        fx.Seconds(0.1f);
        // With the time scale at 0 the offset must stay as it is; it may neither fade nor jump
        // during two seconds of frames.
        fx.World.Time.Scale = 0f;
        var held = shake.Offset;
        fx.Seconds(2f);
        Assert.Equal(held, shake.Offset);
    }
}
