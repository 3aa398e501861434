namespace Skarvel.Platform.Audio.Mixing;

/// <summary>
/// Hands samples from the sound card's thread to the game's without a lock: one thread only
/// writes, the other only reads. When the reader falls more than the ring behind, the newest
/// samples are dropped and counted rather than the writer ever waiting.
/// </summary>
internal sealed class SampleRing(int capacity)
{
    private readonly float[] _buffer = new float[capacity];
    private long _written;
    private long _read;
    private long _dropped;

    /// <summary>Samples the reader never got because it fell behind.</summary>
    public long Dropped => Volatile.Read(ref _dropped);

    /// <summary>The writer's side.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        var written = _written;
        var room = _buffer.Length - (int)(written - Volatile.Read(ref _read));
        if (samples.Length > room)
        {
            Volatile.Write(ref _dropped, _dropped + samples.Length - room);
            samples = samples[..room];
        }

        var start = (int)(written % _buffer.Length);
        var first = Math.Min(samples.Length, _buffer.Length - start);
        samples[..first].CopyTo(_buffer.AsSpan(start));
        samples[first..].CopyTo(_buffer);
        Volatile.Write(ref _written, written + samples.Length);
    }

    /// <summary>The reader's side: passes on everything written so far.</summary>
    public void DrainTo(WavWriter writer)
    {
        var read = _read;
        var available = (int)(Volatile.Read(ref _written) - read);
        var start = (int)(read % _buffer.Length);
        var first = Math.Min(available, _buffer.Length - start);
        writer.Write(_buffer.AsSpan(start, first));
        writer.Write(_buffer.AsSpan(0, available - first));
        Volatile.Write(ref _read, read + available);
    }
}
