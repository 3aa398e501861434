/*
 * Checks that music written as text becomes the right timed notes. Pattern.Parse turns a string
 * into a length and a list of notes, and Describe writes each note back as a short code, so one
 * string comparison covers step, held length and pitch or velocity together. Pitch.Frequency is
 * checked on its own to two decimals, because those codes round to whole hertz.
 */
using System.Globalization;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Platform.Tests.Audio;

public class PatternTests
{
    // Each note written as step+held@Hz, hits as @hit with their velocity.
    [Theory]
    [InlineData("C4 - - .", 4, "0+3@262")]
    [InlineData("A4 . A3 -", 4, "0+1@440 2+2@220")]
    [InlineData("C4+E4 - | G4", 3, "0+2@262 0+2@330 2+1@392")]
    [InlineData("x . X - x", 5, "0+1@hit0.6 2+2@hit1 4+1@hit0.6")]
    [InlineData(". . | . .", 4, "")]
    public void Reads_notes_holds_chords_and_rests(string text, int length, string expected)
    {
        // In "C4+E4 - | G4" the | takes no step: both chord notes start at step 0, the dash
        // stretches them to 2 steps and G4 lands on step 2, which makes the length 3.
        var pattern = Pattern.Parse(text);

        Assert.Equal(length, pattern.Length);
        Assert.Equal(expected, string.Join(' ', pattern.Notes.Select(Describe)));
    }

    [Theory]
    [InlineData("A4", 440)]
    [InlineData("A3", 220)]
    [InlineData("C4", 261.63)]
    [InlineData("C#4", 277.18)]
    [InlineData("Db4", 277.18)]
    [InlineData("Bb2", 116.54)]
    [InlineData("E1", 41.2)]
    public void Note_names_map_to_equal_tempered_frequencies(string note, double hertz)
    {
        Assert.Equal(hertz, Pitch.Frequency(note), precision: 2);
    }

    /// <summary>
    /// A dash needs a note right before it to extend, so it fails both at the start and after a
    /// rest.
    /// </summary>
    [Theory]
    [InlineData("- C4")]
    [InlineData(". - C4")]
    [InlineData("C4 H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("c4")]
    [InlineData("C4+")]
    public void Mistakes_in_a_pattern_are_reported(string text)
    {
        Assert.Throws<FormatException>(() => Pattern.Parse(text));
    }

    private static string Describe(NoteEvent note)
    {
        var pitch = note.Frequency is { } hertz
            ? Math.Round(hertz).ToString(CultureInfo.InvariantCulture)
            : "hit" + note.Velocity.ToString(CultureInfo.InvariantCulture);
        return $"{note.Step}+{note.Steps}@{pitch}";
    }
}
