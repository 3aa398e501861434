using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Game.Audio;

/// <summary>The parking sensors' voice.</summary>
internal static class SensorSounds
{
    /// <summary>One beep: short, pure and high, so quick repeats stay apart.</summary>
    public static float[] Beep()
    {
        var beep = new Instrument
        {
            Envelope = new Envelope(0.004f, 0.02f, 0.8f, 0.02f),
            Gain = 0.7f,
        };
        var mix = MixBuffer.OneShot();
        beep.Play(mix, 0, 1760f, gate: 0.06f);
        // A pure tone carries: at this level the beeps are heard clearly without covering the engine.
        return mix.Render(peak: 0.2f);
    }
}
