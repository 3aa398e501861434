/*
 * Builds each sound of the kit in code as an array of samples, which AirCombatSoundBank offers
 * under its clip name. Every recipe takes a fresh mix buffer, plays one or more instruments into
 * it at chosen times and renders the result to a set peak. Gun and cannon differ only in the
 * numbers they give Shot, rocket and missile only in those they give Launch. Nothing is kept
 * between calls, and the random seeds are fixed, so a repeated call draws the same numbers.
 */
using Skarvel.Platform.Audio.Recipes;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Kits.AirCombat;

/// <summary>Sounds of an air battle: the engine's drone, the guns, launches, hits and explosions.</summary>
internal static class AirCombatSounds
{
    public static float[] Engine()
    {
        // A radial engine's drone: a low buzz of firings with a breathy noise on top, looped whole.
        const double firingsPerSecond = 45;
        const int firings = 45;
        // 45 firings at 45 a second make a loop of exactly 1 s. Keep the count whole, or the
        // spacing breaks at the seam.
        var mix = MixBuffer.Loop(firings / firingsPerSecond);
        var buzz = new Instrument { Waveform = Waveform.Saw, LowPass = 700, Envelope = Envelope.Struck(0.03f), Gain = 0.5f };
        var air = new Instrument { Noise = 1, LowPass = 900, HighPass = 150, Envelope = Envelope.Struck(0.025f), Gain = 0.25f };
        var random = new Random(3);
        for (var firing = 0; firing < firings; firing++)
        {
            // Each firing comes late by up to a twentieth of its interval, about 1.1 ms, so the
            // last starts before 0.979 s, inside the loop.
            var time = (firing + 0.05 * random.NextDouble()) / firingsPerSecond;
            buzz.Play(mix, time, 90, gate: 0.01f, velocity: (float)(0.8 + 0.2 * random.NextDouble()));
            air.Play(mix, time, 0, gate: 0.01f, seed: (uint)firing + 1);
        }
        return mix.Render(peak: 0.8f);
    }

    public static float[] Gun() => Shot(crack: 2600, body: 140, ring: 0.06f, seed: 2);

    public static float[] Cannon() => Shot(crack: 1400, body: 70, ring: 0.16f, seed: 4);

    private static float[] Shot(float crack, float body, float ring, uint seed)
    {
        var mix = MixBuffer.OneShot();
        // The noise lies between 500 and crack: up to 2600 for the gun, 1400 for the duller
        // cannon.
        var snap = new Instrument { Noise = 1, HighPass = 500, LowPass = crack, Envelope = Envelope.Struck(ring), Gain = 0.8f };
        snap.Play(mix, 0, 0, gate: 0.01f, seed: seed);
        // The thump outlasts the snap by half: 0.09 against 0.06 for the gun.
        var thump = Palette.Kick with { HitPitch = body, PitchDrop = 1.5f, PitchDropTime = 0.02f, Envelope = Envelope.Struck(ring * 1.5f) };
        thump.Play(mix, 0, body, gate: 0.01f);
        return mix.Render(peak: 0.7f);
    }

    public static float[] Rocket() => Launch(whine: 0, hiss: 0.7f);

    public static float[] Missile() => Launch(whine: 1, hiss: 0.5f);

    private static float[] Launch(float whine, float hiss)
    {
        var mix = MixBuffer.OneShot();
        var rush = new Instrument { Noise = 1, HighPass = 300, LowPass = 5000, Envelope = new Envelope(0.02f, 0.2f, 0.5f, 0.5f), Gain = hiss };
        rush.Play(mix, 0, 0, gate: 0.4f, seed: 9);
        // A rocket passes 0 and gets the rush alone.
        if (whine > 0)
        {
            var tone = new Instrument { Waveform = Waveform.Square, LowPass = 3000, Glide = 0.4f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.3f), Gain = 0.12f * whine };
            tone.Play(mix, 0, 1400, gate: 0.35f);
        }
        return mix.Render(peak: 0.7f);
    }

    public static float[] Hit()
    {
        var mix = MixBuffer.OneShot();
        var ping = new Instrument { Waveform = Waveform.Square, LowPass = 4000, Envelope = Envelope.Struck(0.05f), Gain = 0.15f };
        ping.Play(mix, 0, 1900, gate: 0.01f);
        // 2730 to 1900 is about 1.44, no whole-number ratio, so the two pings clash like struck
        // metal.
        ping.Play(mix, 0, 2730, gate: 0.01f);
        var tick = new Instrument { Noise = 1, HighPass = 2500, Envelope = Envelope.Struck(0.03f), Gain = 0.5f };
        tick.Play(mix, 0, 0, gate: 0.005f, seed: 6);
        return mix.Render(peak: 0.35f);
    }

    public static float[] Explosion()
    {
        var mix = MixBuffer.OneShot();
        var boom = Palette.Kick with { HitPitch = 48, PitchDrop = 2, PitchDropTime = 0.15f, Envelope = Envelope.Struck(0.9f) };
        boom.Play(mix, 0, 48, gate: 0.1f);
        var roar = new Instrument { Noise = 1, LowPass = 900, Envelope = new Envelope(0.01f, 0.3f, 0.4f, 1.1f), Gain = 0.8f };
        roar.Play(mix, 0, 0, gate: 0.3f, seed: 12);
        var crackle = new Instrument { Noise = 1, HighPass = 2000, Envelope = Envelope.Struck(0.02f), Gain = 0.3f };
        var random = new Random(21);
        // Fourteen pops start between 0.05 and 0.95 s at random strengths, each with its own noise
        // seed, 30 to 43.
        for (var pop = 0; pop < 14; pop++)
            crackle.Play(mix, 0.05 + 0.9 * random.NextDouble(), 0, gate: 0.004f, velocity: (float)random.NextDouble(), seed: (uint)pop + 30);
        return mix.Render(peak: 0.55f);
    }
}
