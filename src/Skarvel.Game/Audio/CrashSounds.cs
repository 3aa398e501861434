using Skarvel.Platform.Audio.Recipes;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Game.Audio;

/// <summary>The sounds of a crash: the hit itself, and the alarm while the wreck blinks.</summary>
internal static class CrashSounds
{
    public static float[] Crash()
    {
        var mix = MixBuffer.OneShot();
        var thud = Palette.Kick with { HitPitch = 55, PitchDrop = 2, PitchDropTime = 0.05f, Envelope = Envelope.Struck(0.4f) };
        thud.Play(mix, 0, thud.HitPitch, gate: 0.05f);

        var crunch = new Instrument { Noise = 1, LowPass = 1200, Brightness = 3, Envelope = Envelope.Struck(0.45f), Gain = 0.7f };
        crunch.Play(mix, 0.005, 0, gate: 0.12f, seed: 3);

        // Two inharmonic partials read as bent sheet metal rather than a note.
        var clang = new Instrument { Waveform = Waveform.Square, LowPass = 1500, Envelope = Envelope.Struck(0.5f), Gain = 0.08f };
        clang.Play(mix, 0.01, 317, gate: 0.02f);
        clang.Play(mix, 0.01, 471, gate: 0.02f);

        var debris = new Instrument { Noise = 1, HighPass = 1800, LowPass = 7000, Envelope = Envelope.Struck(0.03f), Gain = 0.35f };
        var random = new Random(11);
        for (var piece = 0; piece < 9; piece++)
        {
            var time = 0.06 + 0.7 * Math.Pow(random.NextDouble(), 1.5);
            debris.Play(mix, time, 0, gate: 0.005f, velocity: (float)(1 - time), seed: (uint)piece + 5);
        }

        return mix.Render(peak: 0.65f);
    }

    public static float[] Alarm()
    {
        var score = Score.Loop(beatsPerMinute: 120, bars: 1);
        var tone = new Instrument
        {
            Waveform = Waveform.Square,
            LowPass = 1500,
            Vibrato = 0.2f,
            VibratoRate = 9,
            Envelope = new Envelope(0.02f, 0, 1, 0.03f),
            Gain = 0.3f,
        };
        const string twoTone = "B5 - - - G5 - - - B5 - - - G5 - - -";
        score.Play(tone, twoTone);
        score.Play(tone with { Waveform = Waveform.Triangle, LowPass = 0, Gain = 0.4f }, twoTone.Replace('5', '4'));
        // Square waves are loud for their peak: at this level the alarm tells the player the run is
        // lost without drowning the crash it follows.
        return score.Mixdown().Render(peak: 0.15f);
    }
}
