using System.Buffers.Binary;

namespace Skarvel.Platform.Audio;

/// <summary>
/// Writes mono sound to a WAV file (16-bit PCM) as it comes, so a file can be heard while the game
/// still runs. The header's lengths are brought up to date about once a second of sound and at the
/// end, so a run that is killed leaves a file that plays up to shortly before it stopped.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerSample = 2;
    // The format counts its lengths in 32 bits.
    private const long MostDataBytes = uint.MaxValue - HeaderBytes;

    private readonly FileStream _file;
    private readonly byte[] _bytes = new byte[8192];
    private long _samples;
    private long _samplesInHeader;
    private bool _closed;

    private WavWriter(string path, FileStream file, int sampleRate)
    {
        Path = path;
        _file = file;
        SampleRate = sampleRate;
        WriteHeader();
    }

    public string Path { get; }

    public int SampleRate { get; }

    /// <summary>Seconds of sound written so far.</summary>
    public double Seconds => _samples / (double)SampleRate;

    /// <summary>Why writing stopped before the end (a full disk, a file grown to the format's limit); null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Creates or replaces the file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be made there: its folder is missing, it is a folder, or the disk refuses it.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static WavWriter Create(string path, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
        try
        {
            return new WavWriter(path, file, sampleRate);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Appends samples in -1..1; anything beyond is held at full scale, as a sound card would.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (_closed) return;
        try
        {
            while (!samples.IsEmpty)
            {
                var count = Math.Min(samples.Length, _bytes.Length / BytesPerSample);
                if ((_samples + count) * BytesPerSample > MostDataBytes)
                {
                    Stop("the file reached the 4 GiB a WAV file can hold");
                    return;
                }

                for (var i = 0; i < count; i++)
                {
                    var level = Math.Clamp(samples[i], -1f, 1f);
                    BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * BytesPerSample), (short)MathF.Round(level * short.MaxValue));
                }

                _file.Write(_bytes, 0, count * BytesPerSample);
                _samples += count;
                samples = samples[count..];
            }

            if (_samples - _samplesInHeader >= SampleRate) UpdateHeader();
        }
        catch (IOException e)
        {
            Stop(e.Message);
        }
    }

    /// <summary>Notes that <paramref name="samples"/> never reached the file, so the file is not to be trusted as whole.</summary>
    internal void ReportLost(long samples) =>
        Failure ??= $"{samples / (double)SampleRate:0.00} s of sound were lost while the game fell behind the sound card";

    public void Dispose()
    {
        if (_closed) return;
        try
        {
            UpdateHeader();
        }
        catch (IOException e)
        {
            Failure ??= e.Message;
        }

        Close();
    }

    private void Stop(string failure)
    {
        Failure = failure;
        try
        {
            UpdateHeader();
        }
        catch (IOException)
        {
            // The file is already failing; what reached it stays.
        }

        Close();
    }

    private void Close()
    {
        _closed = true;
        try
        {
            _file.Dispose();
        }
        catch (IOException e)
        {
            // Closing writes out the last buffered bytes, which a full disk can refuse.
            Failure ??= e.Message;
        }
    }

    private void UpdateHeader()
    {
        var end = _file.Position;
        _file.Position = 0;
        WriteHeader();
        _file.Position = end;
        _file.Flush();
        _samplesInHeader = _samples;
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        var dataBytes = (uint)(_samples * BytesPerSample);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1); // integer PCM
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], 1); // mono
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(SampleRate * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 8 * BytesPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], dataBytes);
        _file.Write(header);
    }
}
