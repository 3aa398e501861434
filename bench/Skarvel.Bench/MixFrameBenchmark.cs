using BenchmarkDotNet.Attributes;
using Skarvel.Hosting;
using Skarvel.Platform.Audio;

namespace Skarvel.Bench;

/// <summary>
/// One frame's worth of sound mixed headless, as every frame of a level is: the level music, the
/// engine at a driving pitch and a parking beep now and then. <see cref="Captured"/> also writes the
/// frame's samples to a WAV file, as <c>--audio-out</c> does.
/// </summary>
[MemoryDiagnoser]
public class MixFrameBenchmark
{
    private const float FrameTime = 1f / 60f;

    private MixingAudioDevice _device = null!;
    private WavWriter? _capture;
    private string _file = "";
    private AudioClip _beep = null!;
    private int _frame;

    [Params(false, true)]
    public bool Captured { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var clips = ClipLibrary.Find(GameLauncher.GameAssemblies);
        _file = Path.Combine(Path.GetTempPath(), $"skarvel-mixbench-{Guid.NewGuid():N}.wav");
        _capture = Captured ? WavWriter.Create(_file, MixingAudioDevice.SampleRate) : null;
        _device = new MixingAudioDevice(_capture);
        _device.StartVoice(clips.Get("game_music"), loop: true, volume: 0.45f);
        var engine = _device.StartVoice(clips.Get("engine_idle"), loop: true, volume: 0.35f);
        _device.SetVoicePitch(engine, 1.3f);
        _beep = clips.Get("sensor_beep");
        _ = _beep.Samples;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _device.Dispose();
        _capture?.Dispose();
        File.Delete(_file);
    }

    [Benchmark(Description = "one frame of a level's sound")]
    public void MixFrame()
    {
        if (++_frame % 20 == 0) _device.PlayOneShot(_beep, 0.5f);
        _device.Update(FrameTime);
    }
}
