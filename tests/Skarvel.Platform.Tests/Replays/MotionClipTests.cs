/*
 * Drives a small car tree in a headless world, records it, and checks what the recording becomes
 * as a clip in bytes. DrivenCar builds the tree and returns it with its clip; the tests then
 * encode that clip, decode it and let a puppet pose a mirrored copy, or spoil the bytes and expect
 * a MotionDataException. Samples are taken every second step and the car advances half a unit a
 * step, so the sample number equals the car's Z, which the checks rely on. One world and one log
 * are shared by a test and its clean-up.
 */
using System.Numerics;
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Replays;

/// <summary>A clip of one object's tree is kept in a file, read back only whole, and moves a copy of the tree as the original moved.</summary>
public sealed class MotionClipTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("skarvel-clip-").FullName;
    private readonly GameLog _log = new();
    private readonly World _world;

    /// <summary>
    /// The build file with its empty scene list is written before the content library is given the
    /// folder. Sound goes to a mixing device and preferences stay in memory.
    /// </summary>
    public MotionClipTests()
    {
        File.WriteAllText(Path.Combine(_dir, "build.jsonc"), """{ "scenes": [] }""");
        var content = new ContentLibrary(_dir, new ComponentRegistry(typeof(MotionClipTests).Assembly), ClipLibrary.Find([]));
        _world = new World(new WorldServices(_log, new Prefs(PreferenceStore.InMemory()), new InputState(),
            new AppServices(_log, _ => { }), new AudioSystem(new MixingAudioDevice()), content, new Display(640, 360)));
    }

    /// <summary>
    /// The fault check comes last, so a fault logged during a test fails it only after the physics
    /// and the folder are cleaned up.
    /// </summary>
    public void Dispose()
    {
        _world.Physics.Dispose();
        Directory.Delete(_dir, recursive: true);
        Assert.Equal(0, _log.FaultCount);
    }

    /// <summary>A car with a spinning wheel and a lamp switched on half way, driven for 40 steps; every other step recorded.</summary>
    private (SceneObject Car, MotionClip Clip) DrivenCar()
    {
        var car = _world.CreateObject("Car");
        car.AddComponent<MeshRenderer>();
        var wheel = _world.CreateObject("Wheel", _world.CreateObject("Model", car));
        wheel.AddComponent<MeshRenderer>();
        var lamp = _world.CreateObject("Lamp", car);
        lamp.SetActive(false);
        // FindsWhatMoves is off, so the car has to be handed over with Track below.
        var recorder = new MotionRecorder(_world, new MotionRecorderOptions { LocalPoses = true, FindsWhatMoves = false, KeepsView = false, KeyframeEvery = int.MaxValue });
        recorder.Start();
        recorder.Track(car);
        for (int i = 0; i < 40; i++)
        {
            // Sample k is taken at i = 2k, so its Z is 2k * 0.5 = k.
            car.Transform.SetPositionAndRotation(new Vector3(0, 0, i * 0.5f), Quaternion.CreateFromAxisAngle(Axes.Up, i * 0.05f));
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.4f);
            // On from step 20, which is sample 10.
            lamp.SetActive(i >= 20);
            // Even steps 0 to 38 give 20 samples; stepsPerSample below must agree with this.
            if (i % 2 == 0) recorder.Sample();
        }
        recorder.Stop();
        var clip = MotionClip.Of(recorder, car, new Dictionary<string, string> { ["level"] = "3" }, stepsPerSample: 2, Step)!;
        return (car, clip);
    }

    [Fact]
    public void A_clip_read_back_from_its_file_moves_a_copy_as_the_original_moved()
    {
        var (car, clip) = DrivenCar();
        var back = MotionClip.Decode(clip.Encode());
        // Parts are paths relative to the car, which is itself the empty path, with each parent
        // ahead of its children.
        Assert.Equal(["", "Model", "Model/Wheel", "Lamp"], back.Parts);
        Assert.Equal("3", back.Facts["level"]);
        Assert.Equal(20, back.Count);
        var copy = PictureStandIn.Mirror(car, "Ghost");
        var puppet = new MotionPuppet(back, copy);
        Assert.Equal(0, puppet.MissingParts);
        // Sample 5 is step 10: Z is 5 and the lamp is still off.
        puppet.ShowAt(5);
        Assert.Equal(new Vector3(0, 0, 5f), copy.Transform.Position);
        Assert.False(copy.Find("Lamp")!.ActiveSelf);
        // Halfway between samples 12 and 13, steps 24 and 26: Z blends to 12.5, and the lamp is on
        // in both.
        puppet.ShowAt(12.5);
        Assert.Equal(12.5f, copy.Transform.Position.Z, 3);
        Assert.True(copy.Find("Lamp")!.ActiveSelf);
        var wheel = copy.Find("Model/Wheel")!.Transform.LocalRotation;
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(wheel, Quaternion.Slerp(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 24 * 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 26 * 0.4f), 0.5f))) > 0.9999f);
        // The copy carries the shapes and nothing else.
        Assert.All(copy.SelfAndDescendants(), o => Assert.All(o.Components, c => Assert.IsType<MeshRenderer>(c)));
    }

    /// <summary>
    /// Each function gets a good encoding and returns the spoiled one. The checksum is the last
    /// four bytes, so Length - 1 hits it and Length - 20 falls before it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "empty", _ => [] },
        { "a byte flipped in the steps", b => Flip(b, b.Length - 20) },
        { "a byte flipped in the header", b => Flip(b, 3) },
        { "the checksum flipped", b => Flip(b, b.Length - 1) },
        { "another file", _ => "skarvel preferences v1\nend #00000000\n"u8.ToArray() },
        { "a byte added", b => [.. b, 0] },
    };

    /// <summary>
    /// Works on a clone; XOR with a nonzero value guarantees that the byte changes.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_clip_is_refused_with_what_is_wrong(string damage, Func<byte[], byte[]> spoil)
    {
        var (_, clip) = DrivenCar();
        var e = Assert.Throws<MotionDataException>(() => MotionClip.Decode(spoil(clip.Encode())));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), damage);
    }

    [Fact]
    public void A_clip_whose_counts_lie_behind_a_good_checksum_is_refused_too()
    {
        // Counts beyond any clip, sealed with a checksum that fits them: the checks of the body stand on their own.
        var bytes = new List<byte>("skarvel motion v2\n"u8.ToArray()) { 0, 0, 1, 0 };
        bytes.AddRange(BitConverter.GetBytes(Step));
        bytes.AddRange([0xFF, 0xFF]);
        // Computed over all the bytes before it and then appended, so decoding gets past the
        // checksum and must refuse the counts themselves.
        var crc = Crc32.Compute(bytes.ToArray());
        bytes.AddRange(BitConverter.GetBytes(crc));
        Assert.Throws<MotionDataException>(() => MotionClip.Decode(bytes.ToArray()));
    }
}
