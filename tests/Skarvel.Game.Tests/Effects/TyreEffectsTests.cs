/*
 * Checks when tyres smoke, leave marks or raise dust, on two levels. The table of cases feeds
 * single wheel contacts to TyreLimits.Judge, without a scene, to pin down each limit. The other
 * tests drive a real car through EffectsScene and count the particles and mark segments that come
 * of it. PlaceAt comes before Hold in each drive, so the car starts from rest at a known place.
 */
using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Game.Mechanics.Effects;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Tests.Effects;

public sealed class TyreEffectsTests
{
    /// <summary>
    /// The tests carry their own limits, so the cases below can be worked out from these numbers.
    /// </summary>
    private static readonly TyreLimits Limits = new(SlideSpeed: 2f, SlideAngle: 20f, LockedSpeed: 1.5f, HardBrake: 0.8f, BrakingSpeed: 4f, DustSpeed: 2.5f);

    /// <summary>
    /// By default a wheel rolls straight on the ground at 10 with no slide, which leaves no trace,
    /// so each case names only what differs.
    /// </summary>
    private static WheelContact Wheel(bool grounded = true, float rolling = 10f, float slide = 0f, bool locked = false) =>
        new(grounded, false, Vector3.Zero, Axes.Up, Vector3.UnitZ, rolling, slide, locked, null);

    /// <summary>
    /// A sideways slide needs both speed and angle: slide 4 at rolling 6 is about 34 degrees and
    /// smokes, while slide 3.8 at rolling 13 is about 16 degrees and does not, although it is
    /// faster than 2. The sign of either speed does not matter. On grass the result is dust or
    /// nothing, even with hard braking, and a wheel in the air leaves nothing at all.
    /// </summary>
    public static TheoryData<string, WheelContact, float, bool, TyreTrace> Cases => new()
    {
        { "rolling straight", Wheel(), 0f, false, TyreTrace.None },
        { "braking gently", Wheel(), 0.5f, false, TyreTrace.None },
        { "braking hard at speed", Wheel(), 1f, false, TyreTrace.Smoke },
        { "braking hard at a crawl", Wheel(rolling: 2f), 1f, false, TyreTrace.None },
        { "sliding sideways", Wheel(rolling: 3f, slide: -3f), 0f, false, TyreTrace.Smoke },
        { "cornering with grip", Wheel(slide: 1.5f), 0f, false, TyreTrace.None },
        { "scrubbing through a tight turn at speed", Wheel(rolling: 13f, slide: 3.8f), 0f, false, TyreTrace.None },
        { "tail swung out", Wheel(rolling: 6f, slide: 4f), 0f, false, TyreTrace.Smoke },
        { "locked by the handbrake, dragged", Wheel(rolling: -3f, locked: true), 0f, false, TyreTrace.Smoke },
        { "locked by the handbrake, standing", Wheel(rolling: 0.5f, locked: true), 0f, false, TyreTrace.None },
        { "in the air, sliding", Wheel(grounded: false, slide: 5f), 1f, false, TyreTrace.None },
        { "over grass", Wheel(rolling: 4f), 0f, true, TyreTrace.Dust },
        { "sliding on grass", Wheel(rolling: 1f, slide: 3f), 1f, true, TyreTrace.Dust },
        { "creeping over grass", Wheel(rolling: 1f), 0f, true, TyreTrace.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tyre_smokes_and_marks_when_it_slides_and_kicks_up_dust_on_grass(string what, WheelContact wheel, float brake, bool grass, TyreTrace expected)
    {
        // The description is passed as the message, so a failure names the case.
        Assert.True(expected == Limits.Judge(wheel, brake, grass), what);
    }

    [Fact]
    public void A_handbrake_turn_smokes_and_marks_the_ground_under_the_sliding_rear_wheels()
    {
        using var fx = EffectsScene.Start();
        fx.PlaceAt(EffectsScene.OpenLot);
        fx.Hold("W");
        fx.Seconds(1.6f);
        // Pulling away in a straight line must leave nothing, so all that is counted later comes
        // from the turn.
        Assert.Equal(0, fx.Smoke.Count);
        Assert.Equal(0, fx.Marks.Count);

        fx.Hold("D", "Space");
        bool rearSmoked = false;
        for (int i = 0; i < 30; i++)
        {
            fx.Seconds(1f / 60f);
            // Wheels 2 and 3 are the rear ones. Both must smoke in the same frame at least once;
            // the flag keeps that moment, since the slide may be over when the loop ends.
            rearSmoked |= fx.Tyres.Trace(2) == TyreTrace.Smoke && fx.Tyres.Trace(3) == TyreTrace.Smoke;
        }

        Assert.True(rearSmoked, "both rear tyres should smoke in a handbrake turn");
        Assert.True(fx.Smoke.Count > 10, $"only {fx.Smoke.Count} smoke particles");
        Assert.True(fx.Marks.Count > 4, $"only {fx.Marks.Count} pieces of skid mark");
        var carAt = fx.Vehicle.Transform.Position;
        Assert.All(fx.Marks.Segments.ToArray(), s => Assert.True(Vector3.Distance(s.ToLeft, carAt) < 12f, $"a mark at {s.ToLeft}, far from the car at {carAt}"));
        // The marks lie slightly above the ground, between 0.005 and 0.05.
        Assert.All(fx.Marks.Segments.ToArray(), s => Assert.InRange(s.ToLeft.Y, 0.005f, 0.05f));
    }

    [Fact]
    public void Driving_off_turning_and_coasting_in_the_hatchback_leaves_nothing()
    {
        using var fx = EffectsScene.Start(EffectsScene.Hatchback);
        fx.PlaceAt(EffectsScene.OpenLot);
        fx.Hold("W");
        fx.Seconds(1.5f);
        Assert.Equal(0, fx.Smoke.Count);
        fx.Hold("W", "A");
        fx.Seconds(0.6f);
        Assert.Equal(0, fx.Smoke.Count);
        // With every key released the car coasts, the last of the three gentle phases.
        fx.Hold();
        fx.Seconds(1f);

        Assert.Equal(0, fx.Smoke.Count);
        Assert.Equal(0, fx.Marks.Count);
        Assert.Equal(0, fx.Dust.Count);
    }

    [Fact]
    public void Braking_hard_from_speed_smokes_and_marks()
    {
        using var fx = EffectsScene.Start();
        fx.PlaceAt(EffectsScene.OpenLot);
        fx.Hold("W");
        fx.Seconds(1.8f);
        // This also releases W, so the car brakes from the speed gained in 1.8 seconds.
        fx.Hold("S");
        fx.Seconds(0.3f);

        Assert.True(fx.Smoke.Count > 0);
        Assert.True(fx.Marks.Count > 0);
    }

    [Theory]
    [InlineData("tagged grass")]
    [InlineData("the grass material")]
    [InlineData("painted with the grass texture")]
    public void Grass_under_the_wheels_kicks_up_dust_and_leaves_no_smoke_or_marks(string how)
    {
        using var fx = EffectsScene.Start();
        var lawn = fx.World.CreateObject("Lawn");
        // The lawn's centre lies 14 ahead of the start and it is 30 long, so it reaches from 1
        // behind the car to 29 in front and stays under the wheels for the whole drive. With a
        // height of 1 around -0.48 its top is at 0.02, just above the lot.
        lawn.Transform.Position = EffectsScene.OpenLot with { Y = -0.48f, Z = EffectsScene.OpenLot.Z + 14f };
        lawn.Transform.LocalScale = new Vector3(10f, 1f, 30f);
        lawn.AddComponent<BoxCollider>();
        // Grass is recognised in three ways: by the tag without any renderer, by the grass
        // material, or by another material with a different name that uses the same texture.
        if (how == "tagged grass") lawn.Tag = "grass";
        else
        {
            var grass = fx.World.Content.Material("grass");
            lawn.AddComponent<MeshRenderer>().materials = [how == "the grass material" ? grass : new Material { Name = "meadow", Texture = grass.Texture }];
        }
        fx.PlaceAt(EffectsScene.OpenLot);
        fx.Hold("W");
        fx.Seconds(1.4f);

        Assert.True(fx.Dust.Count > 5, $"only {fx.Dust.Count} specks of dust");
        Assert.Equal(0, fx.Smoke.Count);
        Assert.Equal(0, fx.Marks.Count);
    }

    [Fact]
    public void At_the_lowest_preset_a_handbrake_turn_leaves_no_smoke_and_no_marks()
    {
        using var fx = EffectsScene.Start(quality: 0);
        fx.PlaceAt(EffectsScene.OpenLot);
        fx.Hold("W");
        fx.Seconds(1.6f);
        fx.Hold("D", "Space");
        fx.Seconds(0.5f);

        // The tyre is still judged to be smoking at the lowest quality; only the particles and
        // marks are left out. This also shows that the car really was sliding, so the zero counts
        // mean something.
        Assert.Equal(TyreTrace.Smoke, fx.Tyres.Trace(2));
        Assert.Equal(0, fx.Smoke.Count);
        Assert.Equal(0, fx.Marks.Count);
    }
}
