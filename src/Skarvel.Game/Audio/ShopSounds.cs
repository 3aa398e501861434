using Skarvel.Platform.Audio.Recipes;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Game.Audio;

/// <summary>The truck shop's answers: a purchase made, and one refused.</summary>
internal static class ShopSounds
{
    public static float[] Purchase()
    {
        var score = Score.OneShot(beatsPerMinute: 220);
        score.Play(Palette.Bell, "B5 E6 - - - -");
        score.Play(Palette.BellShimmer, "B6 E7 - - - -");
        score.Play(Palette.Lead with { Gain = 0.1f, Vibrato = 0 }, "B5 E6");
        var mix = score.Mixdown();
        mix.AddEcho(delaySeconds: 0.09, feedback: 0.25f, repeats: 2);
        // Some 4 LU over the shop's music, with the click it comes with.
        return mix.Render(peak: 0.35f);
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
        // A low buzz is heard as quieter than a bell of the same peak: this one stands out of the music as the purchase does.
        return score.Mixdown().Render(peak: 0.45f);
    }
}
