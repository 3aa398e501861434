/*
 * Adds letter, accidental and octave into one semitone number and scales 440 Hz by equal
 * temperament, throwing FormatException for malformed names.
 */
namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>Note names such as "C4", "F#3" or "Bb2" to frequencies, tuned to A4 = 440 Hz.</summary>
public static class Pitch
{
    public static float Frequency(string note)
    {
        if (note.Length < 2 || !TryLetter(note[0], out var semitone))
        {
            throw new FormatException($"'{note}' is not a note name.");
        }

        var octaveStart = 1;
        if (note[1] == '#')
        {
            semitone++;
            octaveStart = 2;
        }
        else if (note[1] == 'b')
        {
            semitone--;
            octaveStart = 2;
        }

        // A bare "C#" leaves an empty span here, which fails to parse.
        if (!int.TryParse(note.AsSpan(octaveStart), out var octave) || octave is < 0 or > 9)
        {
            throw new FormatException($"'{note}' has no octave 0-9.");
        }

        // C4 gives 5 * 12 + 0 = 60 and A4 gives 69, the reference; Cb4 gives 59, the same as B3.
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2, (midi - 69) / 12f);
    }

    private static bool TryLetter(char letter, out int semitone)
    {
        semitone = letter switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        // Lowercase letters get -1 and are refused.
        return semitone >= 0;
    }
}
