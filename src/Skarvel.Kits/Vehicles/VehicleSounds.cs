using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Kits.Vehicles;

/// <summary>The vehicles' own sound: the engine ticking over, which the controller pitches with its revs.</summary>
internal static class VehicleSounds
{
    public static float[] EngineIdle()
    {
        // About 900 rpm on four cylinders: thirty firings a second, a whole number of them per loop.
        const double firingsPerSecond = 30;
        const int firings = 36;
        var mix = MixBuffer.Loop(firings / firingsPerSecond);
        var thump = new Instrument { PitchDrop = 1, PitchDropTime = 0.01f, Envelope = Envelope.Struck(0.035f), Gain = 0.8f };
        var rumble = new Instrument { Noise = 1, LowPass = 500, Envelope = Envelope.Struck(0.03f), Gain = 0.5f };
        float[] cylinderStrength = [1f, 0.75f, 0.9f, 0.7f];
        var random = new Random(5);
        for (var firing = 0; firing < firings; firing++)
        {
            var time = (firing + 0.08 * random.NextDouble()) / firingsPerSecond;
            var strength = cylinderStrength[firing % cylinderStrength.Length] * (float)(0.85 + 0.3 * random.NextDouble());
            thump.Play(mix, time, 95, gate: 0.004f, strength);
            rumble.Play(mix, time, 0, gate: 0.004f, strength, seed: (uint)firing + 1);
        }

        return mix.Render(peak: 0.75f);
    }
}
