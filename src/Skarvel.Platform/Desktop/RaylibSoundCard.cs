using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skarvel.Platform.Audio;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The machine's sound output through Raylib: one stream that Raylib's audio thread fills from the
/// game's mix as it plays, so a sound starts within the output's own short latency and a long
/// frame never starves it. A machine without audio (a build server, a box with no sound card)
/// keeps the same mix, paced by the frames, so the game never has to care.
/// </summary>
public sealed unsafe class RaylibSoundCard : IDisposable
{
    // Raylib's audio callback carries no context of its own, and Raylib has one audio device per
    // process, so the mix it plays is kept here for the callback to find.
    private static MixingAudioDevice? s_playing;

    private readonly AudioStream _stream;
    private bool _closed;

    private RaylibSoundCard(AudioStream stream) => _stream = stream;

    /// <summary>
    /// A mixing device that plays through the default audio output or, when none can be opened,
    /// mixes without one, saying why through <paramref name="log"/>.
    /// </summary>
    public static MixingAudioDevice Open(Action<string> log, WavWriter? capture = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var device = new MixingAudioDevice(capture, log);
        try
        {
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log("No audio output could be opened; playing silently.");
                return device;
            }

            var stream = Raylib.LoadAudioStream(MixingAudioDevice.SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log("The audio output took no stream; playing silently.");
                return device;
            }

            Volatile.Write(ref s_playing, device);
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            device.PlayThrough(new RaylibSoundCard(stream));
        }
        catch (Exception failure)
        {
            // A missing native library or audio stack must not stop the game from starting.
            log($"Audio is unavailable ({failure.GetType().Name}: {failure.Message}); playing silently.");
        }

        return device;
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Volatile.Write(ref s_playing, null);
        Raylib.CloseAudioDevice();
    }

    // Called on Raylib's audio thread for each stretch of mono samples the output needs next.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (Volatile.Read(ref s_playing) is { } device) device.Render(output);
        else output.Clear();
    }
}
