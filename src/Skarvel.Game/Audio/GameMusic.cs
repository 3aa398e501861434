/*
 * Renders the driving music to one buffer of samples by layering patterns on a looping score. Bars
 * holds the chord progression: its length sets the score's length and the drum repeats, and bass,
 * pad and pluck are spelled out from it bar by bar. Hook is written by hand, so adding, removing
 * or reordering bars needs the same change there.
 */
using Skarvel.Platform.Audio.Recipes;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Game.Audio;

/// <summary>The driving loop: eight bars in A minor at a brisk tempo, the hook arriving in the second half.</summary>
internal static class GameMusic
{
    private const double Tempo = 128;

    private static readonly Harmony[] Bars =
    [
        new("A1", "A2", "A3+C4+E4", "A4 C5 E5 C5"),
        new("F1", "F2", "F3+A3+C4", "F4 A4 C5 A4"),
        new("C2", "C3", "G3+C4+E4", "G4 C5 E5 C5"),
        new("G1", "G2", "G3+B3+D4", "G4 B4 D5 B4"),
        new("A1", "A2", "A3+C4+E4", "A4 C5 E5 C5"),
        new("F1", "F2", "F3+A3+C4", "F4 A4 C5 A4"),
        new("G1", "G2", "G3+B3+D4", "G4 B4 D5 B4"),
        new("E1", "E2", "G#3+B3+E4", "G#4 B4 E5 B4"),
    ];

    /// <summary>
    /// One row to each entry of Bars, 16 steps a row: four rows of rests, then the tune over bars
    /// five to eight.
    /// </summary>
    private const string Hook =
        ". . . . | . . . . | . . . . | . . . . | " +
        ". . . . | . . . . | . . . . | . . . . | " +
        ". . . . | . . . . | . . . . | . . . . | " +
        ". . . . | . . . . | . . . . | . . . . | " +
        "E5 - - . E5 - D5 - C5 - - . A4 - C5 - | " +
        "D5 - - . C5 - A4 - C5 - - - - - . . | " +
        "B4 - - . B4 - C5 - D5 - - . G5 - - - | " +
        "G#5 - - - E5 - - - B4 - - - G#4 - - -";

    public static float[] Render()
    {
        var score = Score.Loop(Tempo, Bars.Length);
        score.Play(Palette.Bass, Pattern.Bars(Bars.Select(bar => $"{bar.Low} - {bar.High} . {bar.Low} - {bar.High} . {bar.Low} - {bar.High} . {bar.Low} {bar.Low} {bar.High} .")));
        score.Play(Palette.Pad, Pattern.Bars(Bars.Select(bar => Pattern.Hold(bar.Chord, Score.StepsPerBar))));
        // Four notes played four times fill a bar's 16 steps; an arpeggio of another length would
        // shift the bars after it.
        score.Play(Palette.Pluck with { Gain = 0.2f }, Pattern.Bars(Bars.Select(bar => string.Join(' ', Enumerable.Repeat(bar.Arpeggio, 4)))));
        score.Play(Palette.Lead, Hook);

        score.Play(Palette.Kick, "X . . . X . . . X . . . X . . .", repeats: Bars.Length);
        score.Play(Palette.Snare, ". . . . X . . . . . . . X . . .", repeats: Bars.Length - 1);
        // The fill takes the last bar, which the plain beat above leaves out: with eight bars it
        // starts at step 7 * 16 = 112.
        score.Play(Palette.Snare, ". . . . X . . . . . x x X x X X", startStep: (Bars.Length - 1) * Score.StepsPerBar);
        score.Play(Palette.HiHat, "x x X x x x X x x x X x x x X x", repeats: Bars.Length);
        // A bed under the engine, the sensors and the crashes, not over them.
        return score.Mixdown().Render(peak: 0.47f);
    }

    private readonly record struct Harmony(string Low, string High, string Chord, string Arpeggio);
}
