/*
 * Synthesises interface clips by playing instruments into a fresh one-shot MixBuffer and rendering
 * that to samples.
 */
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Platform.Audio.Recipes;

/// <summary>Interface feedback: short, dry, and quiet enough to hear a hundred times.</summary>
internal static class InterfaceSounds
{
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
        // Both layers go into one buffer before it is rendered, so they sound as a single clip.
        Tick.Play(mix, 0, 1600, gate: 0.01f);
        Snap.Play(mix, 0, 0, gate: 0.004f);
        return mix.Render(peak: 0.55f);
    }

    public static float[] Select()
    {
        // The with expression copies Tick, so the shared instrument that Click plays keeps its own
        // settings.
        var mix = MixBuffer.OneShot();
        (Tick with { Waveform = Waveform.Triangle, LowPass = 2500 }).Play(mix, 0, 1150, gate: 0.01f);
        return mix.Render(peak: 0.3f);
    }
}
