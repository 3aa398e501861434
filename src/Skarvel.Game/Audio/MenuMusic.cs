/*
 * Builds the menu music from a four-row harmony table, one row to a bar. Render turns each row
 * into bass, keys, pad and melody patterns, adds quiet drums and an echo, and returns the samples.
 * Each pattern fills 16 steps a bar, which keeps the layers aligned.
 */
using Skarvel.Platform.Audio.Recipes;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Game.Audio;

/// <summary>The menu loop: four unhurried bars stepping down from F major 7 to C major 7, a bell melody over soft keys.</summary>
internal static class MenuMusic
{
    private const double Tempo = 88;

    /// <summary>
    /// Each melody waits four steps, then climbs the third, fifth and seventh of its chord: A4, C5,
    /// E5 over F major 7. A new row needs 16 steps of melody too.
    /// </summary>
    private static readonly Harmony[] Bars =
    [
        new("F2", "C3", "F3+A3+C4+E4", ". . . . A4 - C5 - E5 - - - - - - -"),
        new("E2", "B2", "E3+G3+B3+D4", ". . . . G4 - B4 - D5 - - - C5 - B4 -"),
        new("D2", "A2", "D3+F3+A3+C4", ". . . . F4 - A4 - C5 - - - - - - -"),
        new("C2", "G2", "C3+E3+G3+B3", ". . . . E4 - G4 - B4 - - - - - . ."),
    ];

    public static float[] Render()
    {
        var score = Score.Loop(Tempo, Bars.Length);
        var roundBass = Palette.Bass with { Waveform = Waveform.Triangle, LowPass = 400, Brightness = 0, Gain = 0.5f };
        // The root lasts 10 steps and the fifth 6.
        score.Play(roundBass, Pattern.Bars(Bars.Select(bar => $"{bar.Root} - - - - - - - - - {bar.Fifth} - - - - -")));
        score.Play(Palette.Keys, Pattern.Bars(Bars.Select(bar => $"{bar.Chord} - - - - - {bar.Chord} - - - - - - - - -")));
        score.Play(Palette.Pad with { Gain = 0.08f }, Pattern.Bars(Bars.Select(bar => Pattern.Hold(bar.Chord, Score.StepsPerBar))));
        score.Play(Palette.Bell with { Gain = 0.3f }, Pattern.Bars(Bars.Select(bar => bar.Melody)));

        // Strikes on steps 0 and 10, together with the bass's root and fifth; moving one means
        // moving the other.
        score.Play(Palette.Kick with { Gain = 0.5f }, "x . . . . . . . . . x . . . . .", repeats: Bars.Length);
        score.Play(Palette.Snare with { Gain = 0.2f, LowPass = 3000 }, ". . . . x . . . . . . . x . . .", repeats: Bars.Length);
        score.Play(Palette.HiHat with { Gain = 0.12f }, "x . x . x . x . x . x . x . x x", repeats: Bars.Length);
        var mix = score.Mixdown();
        mix.AddEcho(delaySeconds: score.Seconds(3), feedback: 0.3f, repeats: 3);
        return mix.Render(peak: 0.6f);
    }

    private readonly record struct Harmony(string Root, string Fifth, string Chord, string Melody);
}
