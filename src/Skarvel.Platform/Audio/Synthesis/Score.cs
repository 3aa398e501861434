namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>
/// Music written against a fixed tempo, one step being a sixteenth note. Nothing sounds until
/// <see cref="Mixdown"/>, which renders the notes in batches side by side on the thread pool.
/// </summary>
public sealed class Score
{
    public const int StepsPerBar = 16;

    // Small enough to spread a music loop over every core, large enough that each batch is worth a task.
    private const int NotesPerBatch = 8;

    private readonly Func<MixBuffer> _blankMix;
    private readonly List<Cue> _cues = [];

    private Score(Func<MixBuffer> blankMix, double beatsPerMinute)
    {
        _blankMix = blankMix;
        StepSeconds = 15.0 / beatsPerMinute;
    }

    public double StepSeconds { get; }

    public static Score OneShot(double beatsPerMinute) => new(MixBuffer.OneShot, beatsPerMinute);

    /// <summary>A score whose mix is exactly <paramref name="bars"/> long and wraps, for music that repeats.</summary>
    public static Score Loop(double beatsPerMinute, int bars)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        var seconds = bars * StepsPerBar * 15.0 / beatsPerMinute;
        return new Score(() => MixBuffer.Loop(seconds), beatsPerMinute);
    }

    public double Seconds(int steps) => steps * StepSeconds;

    public void Play(Instrument instrument, string pattern, int startStep = 0, int repeats = 1)
    {
        var parsed = Pattern.Parse(pattern);
        for (var repeat = 0; repeat < repeats; repeat++)
        {
            foreach (var note in parsed.Notes)
            {
                var step = startStep + repeat * parsed.Length + note.Step;
                _cues.Add(new Cue(instrument, MixBuffer.IndexAt(Seconds(step)), note, (uint)(step * 7919 + 17)));
            }
        }
    }

    /// <summary>All notes rendered and summed in the order written, so the result never depends on thread timing.</summary>
    public MixBuffer Mixdown()
    {
        var batches = _cues.Chunk(NotesPerBatch).ToArray();
        var rendered = new (int Start, MixBuffer Sound)[batches.Length];
        Parallel.For(0, batches.Length, batch => rendered[batch] = Render(batches[batch]));

        var mix = _blankMix();
        foreach (var (start, sound) in rendered)
        {
            mix.Add(start, sound.Samples);
        }

        return mix;
    }

    // A batch renders into a buffer of its own that starts where its earliest note does.
    private (int Start, MixBuffer Sound) Render(Cue[] batch)
    {
        var start = batch.Min(cue => cue.Start);
        var sound = MixBuffer.OneShot();
        foreach (var cue in batch)
        {
            cue.Instrument.Render(
                sound,
                cue.Start - start,
                cue.Note.Frequency ?? cue.Instrument.HitPitch,
                (float)Seconds(cue.Note.Steps),
                cue.Note.Velocity,
                cue.Seed);
        }

        return (start, sound);
    }

    private readonly record struct Cue(Instrument Instrument, int Start, NoteEvent Note, uint Seed);
}
