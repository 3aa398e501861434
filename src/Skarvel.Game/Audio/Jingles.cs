using Skarvel.Platform.Audio.Recipes;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Game.Audio;

/// <summary>Short musical stings that mark a moment: winning, losing, arriving, the studio splash.</summary>
internal static class Jingles
{
    public static float[] LevelComplete()
    {
        var score = Score.OneShot(beatsPerMinute: 150);
        score.Play(Palette.Lead, "G4 C5 E5 G5 | C6 - E6 - | G6 - - - - - - -");
        score.Play(Palette.Pad with { Envelope = new Envelope(0.05f, 0.3f, 0.8f, 0.6f) }, ". . . . | . . . . | C4+E4+G4+C5 - - - - - - -");
        score.Play(Palette.Bass, ". . . . | . . . . | C3 - - - - - - -");
        score.Play(Palette.Bell, ". . . . | . . . . | C6 E6 G6 C7");
        score.Play(Palette.Kick, "x . . . | x . . . | X");
        var mix = score.Mixdown();
        mix.AddEcho(delaySeconds: score.Seconds(3), feedback: 0.3f, repeats: 2);
        return mix.Render(peak: 0.6f);
    }

    public static float[] LevelFail()
    {
        var score = Score.OneShot(beatsPerMinute: 120);
        score.Play(Palette.Brass, "G4 - - F#4 - - F4 - -");
        score.Play(Palette.Brass with { Vibrato = 0.3f, VibratoRate = 6, Glide = -2 }, ". . . . . . . . . E4 - - - - - -");
        score.Play(Palette.Bass with { Gain = 0.35f }, "G2 - - F#2 - - F2 - - E2 - - - - - -");
        // Held brass is dense: at this peak it is heard as loud as the winning jingle, not twice as loud.
        return score.Mixdown().Render(peak: 0.27f);
    }

    public static float[] GoalReached()
    {
        var score = Score.OneShot(beatsPerMinute: 180);
        score.Play(Palette.Bell, "E5 G#5 B5 E6 - - - -");
        score.Play(Palette.BellShimmer, "E6 G#6 B6 E7 - - - -");
        score.Play(Palette.Pad with { Gain = 0.1f }, "E4+B4 - - - - - - -");
        var mix = score.Mixdown();
        mix.AddEcho(delaySeconds: score.Seconds(3), feedback: 0.3f, repeats: 3);
        // Heard over a working engine and the sensor's beeps: at this peak as loud as the winning jingle, not above it.
        return mix.Render(peak: 0.4f);
    }

    public static float[] Splash()
    {
        var score = Score.OneShot(beatsPerMinute: 100);
        var swell = Palette.Pad with { Envelope = new Envelope(0.6f, 0.5f, 0.7f, 0.9f), Gain = 0.2f };
        // The chord and bass span 10 steps while the bells span 12, so the last bell note is held
        // two steps beyond them.
        score.Play(swell, "C3+G3+E4+B4+D5 - - - - - - - - -");
        score.Play(Palette.Bass with { Waveform = Waveform.Sine, LowPass = 0, Envelope = new Envelope(0.4f, 0.5f, 0.7f, 0.8f) }, "C2 - - - - - - - - -");
        score.Play(Palette.Bell, ". . . . C5 G5 D6 E6 | B6 - - -");
        score.Play(Palette.BellShimmer, ". . . . C6 G6 D7 E7 | B7 - - -");
        var mix = score.Mixdown();
        mix.AddEcho(delaySeconds: score.Seconds(3), feedback: 0.35f, repeats: 3);
        return mix.Render(peak: 0.7f);
    }
}
