/*
 * Drives cars and compares the states that VehicleLights reports with the materials the lamps
 * wear, so that state and look are held together. Pedal tests set the keys through EffectsScene,
 * the beacon test samples every frame, and the headlight test moves the sun before play begins.
 */
using Skarvel.Game.Mechanics.Effects;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Effects;

public sealed class VehicleLightsTests
{
    /// <summary>
    /// The height is the light's pitch in degrees; the heading stays at 35 in every case, so only
    /// the height varies.
    /// </summary>
    private static void SunAt(GameScene scene, float height) =>
        scene.World.FindComponent<Light>()!.Transform.Rotation = EulerAngles.ToQuaternion(new System.Numerics.Vector3(height, 35, 0));

    private static Material Worn(EffectsScene fx, string lamp) => fx.Vehicle.Find("Model/" + lamp)!.GetComponent<MeshRenderer>()!.materials[0];

    [Theory]
    // what the driver does; brake lights, reversing lights
    [InlineData("stands", false, false)]
    [InlineData("drives off", false, false)]
    [InlineData("brakes", true, false)]
    [InlineData("backs up", false, true)]
    public void Brake_and_reversing_lights_follow_the_pedals(string what, bool brakeLit, bool reverseLit)
    {
        using var fx = EffectsScene.Start(EffectsScene.Hatchback);
        fx.PlaceAt(EffectsScene.OpenLot);
        // Taken before any key is held, as the unlit material that the brake lamps must wear again
        // or keep.
        var dim = Worn(fx, "BrakeLightL");
        switch (what)
        {
            case "drives off":
                fx.Hold("W");
                fx.Seconds(1f);
                break;
            case "brakes":
                // The car has to be rolling forward before S counts as a brake. The same key from
                // a standstill backs the car up, as the next case shows.
                fx.Hold("W");
                fx.Seconds(1.2f);
                fx.Hold("S");
                fx.Seconds(0.2f);
                break;
            case "backs up":
                fx.Hold("S");
                fx.Seconds(1.5f);
                break;
        }

        Assert.Equal(brakeLit, fx.Lights.BrakeLightsOn);
        Assert.Equal(reverseLit, fx.Lights.ReverseLightsOn);
        var lit = fx.Lights.brakeLit;
        // Compares instances, so a lamp must wear the shared lit material itself; a copy with
        // equal values would fail.
        Assert.Same(brakeLit ? lit : dim, Worn(fx, "BrakeLightL"));
        Assert.Same(brakeLit ? lit : dim, Worn(fx, "BrakeLightR"));
        Assert.Equal(reverseLit ? "reverse_lit" : "reverse_light", Worn(fx, "ReverseLightL").Name);
        Assert.Equal(reverseLit ? "reverse_lit" : "reverse_light", Worn(fx, "ReverseLightR").Name);
    }

    [Fact]
    public void A_lamp_changes_its_look_only_when_it_switches()
    {
        using var fx = EffectsScene.Start(EffectsScene.Hatchback);
        fx.PlaceAt(EffectsScene.OpenLot);
        var renderer = fx.Vehicle.Find("Model/BrakeLightL")!.GetComponent<MeshRenderer>()!;
        fx.Hold("W");
        fx.Seconds(1f);
        fx.Hold("S");
        fx.Seconds(1f / 60f);
        // Taken after the first braking frame, when the lamp has already switched. Finding the
        // same array 0.2 seconds later shows that a steady lamp is not given its materials again
        // each frame.
        var litArray = renderer.materials;
        fx.Seconds(0.2f);

        Assert.True(fx.Lights.BrakeLightsOn);
        Assert.Same(litArray, renderer.materials);
    }

    [Fact]
    public void The_police_cars_beacons_flash_left_and_right_in_turn_at_their_rate()
    {
        using var fx = EffectsScene.Start(EffectsScene.PoliceCar);
        var lights = fx.Lights;
        var left = fx.Vehicle.Find("Model/BeaconL")!.GetComponent<MeshRenderer>()!;
        var right = fx.Vehicle.Find("Model/BeaconR")!.GetComponent<MeshRenderer>()!;
        int switches = 0, leftFrames = 0;
        // Starts from the state before the loop, so the first frame counts as a switch only if the
        // side really changed.
        bool wasLeft = lights.LeftBeaconsOn;
        // 240 frames are four seconds. With a turn every 15 frames that makes 16 switches, and the
        // range below allows one more or less for where in a turn the count begins.
        const int frames = 240;
        for (int i = 0; i < frames; i++)
        {
            fx.Seconds(1f / 60f);
            Assert.NotEqual(lights.LeftBeaconsOn, lights.RightBeaconsOn);
            Assert.Equal(lights.LeftBeaconsOn ? "beacon_red_lit" : "beacon_red", left.materials[0].Name);
            Assert.Equal(lights.RightBeaconsOn ? "beacon_blue_lit" : "beacon_blue", right.materials[0].Name);
            if (lights.LeftBeaconsOn != wasLeft) switches++;
            if (lights.LeftBeaconsOn) leftFrames++;
            wasLeft = lights.LeftBeaconsOn;
        }

        // Two flashes a second on each side: the sides take turns every quarter second.
        Assert.InRange(switches, 15, 17);
        // The left side should be lit for half the frames, 120; the margin of 16 is one turn of 15
        // frames plus one.
        Assert.InRange(leftFrames, frames / 2 - 16, frames / 2 + 16);
    }

    /// <summary>
    /// The cases place the switching height between 8 and 14 degrees without fixing it exactly, and
    /// cover a sun below the horizon.
    /// </summary>
    [Theory]
    // the sun's height in degrees; headlights on
    [InlineData(50f, false)]
    [InlineData(14f, false)]
    [InlineData(8f, true)]
    [InlineData(-5f, true)]
    public void Headlights_and_their_glow_on_the_road_come_on_when_the_sun_stands_low(float sunHeight, bool on)
    {
        using var fx = EffectsScene.Start(EffectsScene.Hatchback, before: scene => SunAt(scene, sunHeight));

        // Confirms that SunAt gave the height intended, so a failure further down is about the
        // lights and not the setup.
        Assert.Equal(sunHeight, VehicleLights.SunHeight(fx.World.FindComponent<Light>()!), 0.5f);
        Assert.Equal(on, fx.Lights.HeadlightsOn);
        Assert.Equal(on ? "headlight_lit" : "headlight", Worn(fx, "HeadlightL").Name);
        var pool = fx.Vehicle.Find("HeadlightLPool")!;
        Assert.Equal(on, pool.ActiveInHierarchy);
        // Taken into the car's own space, where Z points ahead and Y up, so the check holds
        // wherever the car stands.
        var ahead = fx.Vehicle.Transform.InverseTransformPoint(pool.Transform.Position);
        Assert.True(ahead.Z > 2f && ahead.Y < 0.1f, $"the glow lies on the road ahead of the car, at {ahead}");
    }
}
