namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>
/// A line of music written one token per step, separated by spaces: a note ("C4", "F#3"),
/// a chord ("C4+E4+G4"), "x" or "X" for a soft or accented hit at the instrument's own pitch,
/// "-" to hold what sounds for one more step, "." for a rest. "|" marks bars and takes no time.
/// </summary>
public sealed class Pattern
{
    private const float SoftHit = 0.6f;

    private Pattern(IReadOnlyList<NoteEvent> notes, int length)
    {
        Notes = notes;
        Length = length;
    }

    public IReadOnlyList<NoteEvent> Notes { get; }

    /// <summary>Steps the pattern spans, rests included.</summary>
    public int Length { get; }

    /// <summary>Writes <paramref name="notes"/> sounding for <paramref name="steps"/> steps.</summary>
    public static string Hold(string notes, int steps) => notes + string.Concat(Enumerable.Repeat(" -", steps - 1));

    /// <summary>Writes consecutive bars as one pattern.</summary>
    public static string Bars(IEnumerable<string> bars) => string.Join(" | ", bars);

    public static Pattern Parse(string text)
    {
        var notes = new List<NoteEvent>();
        var sounding = new List<int>();
        var step = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (sounding.Count == 0)
                    {
                        throw new FormatException($"Step {step} holds a note, but none is sounding.");
                    }

                    foreach (var index in sounding)
                    {
                        notes[index] = notes[index] with { Steps = notes[index].Steps + 1 };
                    }

                    break;
                case ".":
                    sounding.Clear();
                    break;
                default:
                    sounding.Clear();
                    foreach (var (frequency, velocity) in Onsets(token))
                    {
                        sounding.Add(notes.Count);
                        notes.Add(new NoteEvent(step, 1, frequency, velocity));
                    }

                    break;
            }

            step++;
        }

        return new Pattern(notes, step);
    }

    private static IEnumerable<(float? Frequency, float Velocity)> Onsets(string token) => token switch
    {
        "x" => [(null, SoftHit)],
        "X" => [(null, 1f)],
        _ => token.Split('+').Select(note => ((float?)Pitch.Frequency(note), 1f)),
    };
}
