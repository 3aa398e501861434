/*
 * Synthesises short feedback clips for the interface. Single strikes are played straight into a
 * one-shot mix, while the purchase and denied sounds are note patterns on a score that is mixed
 * down first. Every clip ends in Render, whose peak sets how loud it is next to the others.
 */
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Platform.Audio.Recipes;

/// <summary>Interface feedback: short, dry, and quiet enough to hear a hundred times.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// Shared by Click and Select; Select's with expression makes a copy, so Click keeps this one.
    /// The pitch starts 1.6 times high, 2560 Hz for a click at 1600.
    /// </summary>
    private static readonly Instrument Tick = new()
    {
        PitchDrop = 0.6f,
        PitchDropTime = 0.004f,
        Envelope = Envelope.Struck(0.03f),
        Gain = 0.8f,
    };

    private static readonly Instrument Snap = new()
    {
        Noise = 1,
        HighPass = 3500,
        Envelope = Envelope.Struck(0.006f),
        Gain = 0.35f,
    };

    public static float[] Click()
    {
        var mix = MixBuffer.OneShot();
        Tick.Play(mix, 0, 1600, gate: 0.01f);
        Snap.Play(mix, 0, 0, gate: 0.004f);
        return mix.Render(peak: 0.55f);
    }

    public static float[] Select()
    {
        var mix = MixBuffer.OneShot();
        (Tick with { Waveform = Waveform.Triangle, LowPass = 2500 }).Play(mix, 0, 1150, gate: 0.01f);
        return mix.Render(peak: 0.3f);
    }

    public static float[] Purchase()
    {
        var score = Score.OneShot(beatsPerMinute: 220);
        score.Play(Palette.Bell, "B5 E6 - - - -");
        score.Play(Palette.BellShimmer, "B6 E7 - - - -");
        score.Play(Palette.Lead with { Gain = 0.1f, Vibrato = 0 }, "B5 E6");
        var mix = score.Mixdown();
        // Must come after the mixdown and before Render, since it repeats only what is already
        // mixed. The repeats fall at 0.09 and 0.18 s with gains of 0.25 and 0.0625.
        mix.AddEcho(delaySeconds: 0.09, feedback: 0.25f, repeats: 2);
        return mix.Render(peak: 0.6f);
    }

    public static float[] Denied()
    {
        var buzz = new Instrument
        {
            Waveform = Waveform.Square,
            DetuneCents = 18,
            LowPass = 700,
            Glide = -1,
            Envelope = new Envelope(0.005f, 0.05f, 0.8f, 0.04f),
            Gain = 0.5f,
        };
        var score = Score.OneShot(beatsPerMinute: 190);
        score.Play(buzz, "A2 . A2 -");
        return score.Mixdown().Render(peak: 0.5f);
    }

    public static float[] CountdownTick()
    {
        var beep = new Instrument
        {
            Waveform = Waveform.Triangle,
            LowPass = 3000,
            Envelope = new Envelope(0.003f, 0.06f, 0.5f, 0.08f),
        };
        var mix = MixBuffer.OneShot();
        beep.Play(mix, 0, Pitch.Frequency("A5"), gate: 0.12f);
        // An octave above the beep and struck, it rings for about 0.35 s and so outlasts the
        // beep's 0.2.
        Palette.BellShimmer.Play(mix, 0, Pitch.Frequency("A6"), gate: 0.05f);
        return mix.Render(peak: 0.5f);
    }
}
