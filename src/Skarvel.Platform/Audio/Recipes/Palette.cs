using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Platform.Audio.Recipes;

/// <summary>A kit of instruments that recipes take as they are or adjust with <c>with</c>.</summary>
public static class Palette
{
    public static readonly Instrument Kick = new()
    {
        HitPitch = 48,
        PitchDrop = 3,
        PitchDropTime = 0.025f,
        Envelope = Envelope.Struck(0.28f),
        Gain = 0.9f,
    };

    public static readonly Instrument Snare = new()
    {
        Waveform = Waveform.Triangle,
        HitPitch = 190,
        PitchDrop = 0.5f,
        Noise = 0.75f,
        LowPass = 7000,
        HighPass = 120,
        Envelope = Envelope.Struck(0.16f),
        Gain = 0.45f,
    };

    public static readonly Instrument HiHat = new()
    {
        Noise = 1,
        HighPass = 7000,
        Envelope = Envelope.Struck(0.035f),
        Gain = 0.22f,
    };

    public static readonly Instrument Bell = new()
    {
        Envelope = Envelope.Struck(0.9f),
        Gain = 0.4f,
        PitchDrop = 0.01f,
        PitchDropTime = 0.01f,
    };

    /// <summary>A soft octave above the bell makes it shimmer rather than beep.</summary>
    public static readonly Instrument BellShimmer = Bell with
    {
        Waveform = Waveform.Triangle,
        Envelope = Envelope.Struck(0.35f),
        Gain = 0.12f,
    };

    public static readonly Instrument Pluck = new()
    {
        Waveform = Waveform.Saw,
        DetuneCents = 7,
        LowPass = 700,
        Brightness = 5,
        Envelope = new Envelope(0.003f, 0.25f, 0.15f, 0.12f),
        Gain = 0.3f,
    };

    public static readonly Instrument Bass = new()
    {
        Waveform = Waveform.Saw,
        LowPass = 260,
        Brightness = 3,
        Envelope = new Envelope(0.004f, 0.12f, 0.6f, 0.06f),
        Gain = 0.55f,
    };

    /// <summary>Two detuned triangles: soft enough to need no filter, and pads hold long notes, so cheap counts.</summary>
    public static readonly Instrument Pad = new()
    {
        Waveform = Waveform.Triangle,
        DetuneCents = 12,
        Envelope = new Envelope(0.25f, 0.4f, 0.8f, 0.5f),
        Gain = 0.16f,
    };

    public static readonly Instrument Lead = new()
    {
        Waveform = Waveform.Square,
        DetuneCents = 5,
        LowPass = 1800,
        Brightness = 1.5f,
        Vibrato = 0.08f,
        Envelope = new Envelope(0.01f, 0.15f, 0.6f, 0.12f),
        Gain = 0.22f,
    };

    public static readonly Instrument Brass = new()
    {
        Waveform = Waveform.Saw,
        DetuneCents = 9,
        LowPass = 500,
        Brightness = 2.5f,
        Envelope = new Envelope(0.04f, 0.2f, 0.7f, 0.15f),
        Gain = 0.35f,
    };

    /// <summary>A rounded keyboard for calm chords: struck, then ringing away like an electric piano.</summary>
    public static readonly Instrument Keys = new()
    {
        Waveform = Waveform.Triangle,
        LowPass = 1400,
        Brightness = 1,
        Envelope = new Envelope(0.006f, 1.4f, 0, 0.4f),
        Gain = 0.16f,
    };
}
