/*
 * Synthesises the countdown tick as samples: a short triangle beep with a fainter-held bell
 * shimmer an octave above, both struck at time 0 in one mix so they sound as a single note.
 */
using Skarvel.Platform.Audio.Recipes;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Game.Audio;

/// <summary>The level clock's voice.</summary>
internal static class ClockSounds
{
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
        Palette.BellShimmer.Play(mix, 0, Pitch.Frequency("A6"), gate: 0.05f);
        return mix.Render(peak: 0.5f);
    }
}
