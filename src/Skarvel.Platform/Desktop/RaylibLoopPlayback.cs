using Raylib_cs;
using Skarvel.Platform.Audio;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// A clip repeated without a gap: streamed, with each refill picking up exactly where the last
/// one ended and running over the clip's end into its start.
/// </summary>
internal sealed class RaylibLoopPlayback : IRaylibPlayback
{
    private readonly float[] _samples;
    private readonly float[] _chunk;
    private readonly AudioStream _stream;
    private int _cursor;
    private bool _started;

    private RaylibLoopPlayback(AudioClip clip, AudioStream stream, int chunkFrames)
    {
        _samples = clip.Samples;
        _chunk = new float[chunkFrames];
        _stream = stream;
    }

    public bool Finished => false;

    /// <summary>Opens a stream for the clip; null when Raylib cannot make one.</summary>
    /// <param name="chunkFrames">The stream's refill size, as set with <see cref="Raylib.SetAudioStreamBufferSizeDefault"/>.</param>
    public static RaylibLoopPlayback? Open(AudioClip clip, float volume, int chunkFrames)
    {
        if (clip.Samples.Length == 0)
        {
            return null;
        }

        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            return null;
        }

        Raylib.SetAudioStreamVolume(stream, volume);
        return new RaylibLoopPlayback(clip, stream, chunkFrames);
    }

    public void Run()
    {
        if (_started)
        {
            Raylib.ResumeAudioStream(_stream);
            return;
        }

        Refill();
        Raylib.PlayAudioStream(_stream);
        _started = true;
    }

    public void Hold()
    {
        if (_started)
        {
            Raylib.PauseAudioStream(_stream);
        }
    }

    public void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(_stream, pitch);

    public unsafe void Refill()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = _samples[_cursor];
                _cursor = _cursor + 1 == _samples.Length ? 0 : _cursor + 1;
            }

            fixed (float* chunk = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, chunk, _chunk.Length);
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
