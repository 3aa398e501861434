using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Game.Audio;

/// <summary>The rush of air past a falling or gliding body.</summary>
internal static class WindSounds
{
    private const double LoopSeconds = 6;

    /// <summary>
    /// A seamless loop of filtered noise: a low roar and a thinner hiss above it, each made of
    /// overlapping swells of unequal strength, so the air gusts rather than hisses evenly.
    /// </summary>
    public static float[] Rush()
    {
        var mix = MixBuffer.Loop(LoopSeconds);
        var roar = new Instrument { Noise = 1, HighPass = 60, LowPass = 420, Envelope = new Envelope(1.5f, 0, 1, 1.5f), Gain = 1 };
        var hiss = new Instrument { Noise = 1, HighPass = 900, LowPass = 2600, Envelope = new Envelope(1f, 0, 1, 1f), Gain = 0.18f };
        var random = new Random(23);
        for (var swell = 0; swell < 4; swell++)
        {
            roar.Play(mix, swell * 1.5, 0, gate: 1.5f, velocity: 0.6f + 0.4f * (float)random.NextDouble(), seed: (uint)swell + 40);
        }

        for (var swell = 0; swell < 6; swell++)
        {
            hiss.Play(mix, 0.4 + swell, 0, gate: 1f, velocity: 0.5f + 0.5f * (float)random.NextDouble(), seed: (uint)swell + 60);
        }

        return mix.Render(peak: 0.5f);
    }
}
