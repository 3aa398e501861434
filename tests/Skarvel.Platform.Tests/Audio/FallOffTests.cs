using System.Numerics;
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Audio;

/// <summary>One-shots of a source that falls off with distance, recorded through the real mixer and heard from the camera.</summary>
public sealed class FallOffTests : IDisposable
{
    private const float ClipPeak = 0.5f;

    // A tenth of a second of a 440 Hz tone at a steady level.
    private static readonly AudioClip Tone = new("tone", MixingAudioDevice.SampleRate,
        Enumerable.Range(0, MixingAudioDevice.SampleRate / 10).Select(i => ClipPeak * MathF.Sin(2 * MathF.PI * 440 * i / MixingAudioDevice.SampleRate)).ToArray());

    private readonly string _dir = Directory.CreateTempSubdirectory("skarvel-falloff-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // metres from the camera, the source's full-volume reach (0: heard alike anywhere), share of the clip heard
    [InlineData(10f, 60f, 1f)]
    [InlineData(60f, 60f, 1f)]
    [InlineData(120f, 60f, 0.5f)]
    [InlineData(480f, 60f, 0.125f)]
    [InlineData(480f, 0f, 1f)]
    public void A_one_shot_is_heard_fainter_the_farther_it_plays_beyond_its_reach(float distance, float fallOffFrom, float share)
    {
        float fromSource = Heard(source =>
        {
            source.Transform.Position = new Vector3(0, 0, distance);
            source.fallOffFrom = fallOffFrom;
            source.PlayOneShot(Tone);
        });
        float atPoint = Heard(source =>
        {
            source.fallOffFrom = fallOffFrom;
            source.PlayOneShotAt(Tone, new Vector3(distance, 0, 0));
        });

        Assert.Equal(share * ClipPeak, fromSource, 0.01f);
        Assert.Equal(share * ClipPeak, atPoint, 0.01f);
    }

    // The peak of what is recorded when a source at the origin does what it is told, the camera at the origin too.
    private float Heard(Action<AudioSource> play)
    {
        string file = Path.Combine(_dir, $"{Guid.NewGuid():N}.wav");
        var capture = WavWriter.Create(file, MixingAudioDevice.SampleRate);
        var device = new MixingAudioDevice(capture);
        File.WriteAllText(Path.Combine(_dir, "build.jsonc"), """{ "scenes": [] }""");
        var log = new GameLog();
        var content = new ContentLibrary(_dir, new ComponentRegistry(typeof(FallOffTests).Assembly), ClipLibrary.Find([]));
        var world = new World(new WorldServices(log, new Prefs(PreferenceStore.Open(_dir, _ => { })), new InputState(),
            new AppServices(log, _ => { }), new AudioSystem(device), content, new Display(640, 360)));
        world.CreateObject("Camera").AddComponent<Camera>();
        play(world.CreateObject("Source").AddComponent<AudioSource>());
        device.Update(0.2f);
        device.Dispose();
        capture.Dispose();
        log.Dispose();
        return Recording.Peak(Recording.Read(file).Samples);
    }
}
