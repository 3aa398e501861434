/*
 * Checks how GhostFiles reads a kept best run back from disk. Clip records a small real motion
 * clip, Facts gives it the facts of a level 2 run, and Spoilt lists ways in which the file can be
 * unfit. Each spoilt file is written under the name for level 2 and vehicle03, and reading it must
 * return null and log exactly one line. A good file goes through Write and Read and must leave the
 * log empty.
 */
using Skarvel.Game.Replays;
using Skarvel.Platform.Replays;

namespace Skarvel.Game.Tests.Replays;

/// <summary>A kept best run that is not fit to use is left alone with one line in the log saying which file and why, and the level plays without it.</summary>
public sealed class GhostFilesTests
{
    /// <summary>A clip of a little object moving, with a best run's facts.</summary>
    private static MotionClip Clip(TestGame game, Dictionary<string, string> facts)
    {
        var world = game.World;
        var car = world.CreateObject("Car");
        world.CreateObject("Wheel", car);
        var recorder = new MotionRecorder(world, new MotionRecorderOptions { LocalPoses = true, FindsWhatMoves = false, KeepsView = false, KeyframeEvery = int.MaxValue });
        recorder.Start();
        recorder.Track(car);
        // Ten poses are sampled, one for each position, and this is the clip count of 10 that the
        // round trip expects.
        for (int i = 0; i < 10; i++)
        {
            car.Transform.Position = new System.Numerics.Vector3(0, 0, i);
            recorder.Sample();
        }
        recorder.Stop();
        return MotionClip.Of(recorder, car, facts, 3, 1f / 60f)!;
    }

    /// <summary>
    /// The defaults describe a fit run of 118 tenths, or 11.8 s, so each row spoils only what it
    /// names. Facts are strings, which lets a row give stars as "three", a value that does not
    /// parse as a number.
    /// </summary>
    private static Dictionary<string, string> Facts(string level = "2", string vehicle = "vehicle03", string stars = "3", string tenths = "118") => new()
    {
        [GhostFiles.LevelFact] = level, [GhostFiles.VehicleFact] = vehicle, [GhostFiles.StarsFact] = stars, [GhostFiles.TenthsFact] = tenths,
    };

    /// <summary>
    /// Each row holds a function instead of bytes, because recording a clip needs the world of a
    /// TestGame, which exists only once the test runs. The last column is the middle of the
    /// expected log line.
    /// </summary>
    public static TheoryData<string, Func<TestGame, byte[]>, string> Spoilt() => new()
    {
        { "another level's", g => Clip(g, Facts(level: "5")).Encode(), "is the best run of level 5 in \"vehicle03\", not of level 2 in \"vehicle03\"" },
        { "another vehicle's", g => Clip(g, Facts(vehicle: "vehicle04")).Encode(), "is the best run of level 2 in \"vehicle04\", not of level 2 in \"vehicle03\"" },
        { "without its stars", g => Clip(g, Facts(stars: "three")).Encode(), "has no stars it could be judged by" },
        { "cut short", g => Clip(g, Facts()).Encode()[..40], "checksum mismatch" },
        { "a byte flipped", g => Flip(Clip(g, Facts()).Encode()), "checksum mismatch" },
        { "not a ghost", _ => "skarvel preferences v1\nend #00000000\n"u8.ToArray(), "is not a motion clip" },
        { "empty", _ => [], "is not a motion clip" },
    };

    private static byte[] Flip(byte[] bytes)
    {
        // XOR with a non-zero value always changes the byte, so the length stays the same and only
        // the checksum can tell. The array is changed in place.
        bytes[bytes.Length / 2] ^= 0x5A;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_file_not_fit_to_use_is_ignored_with_a_line_saying_which_and_why(string what, Func<TestGame, byte[]> file, string problem)
    {
        using var game = new TestGame();
        var prefs = game.World.Prefs;
        string folder = GhostFiles.Folder(prefs)!;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, GhostFiles.FileName(2, "vehicle03"));
        // The bytes are written directly, not through GhostFiles.Write, and under the right name,
        // so that only the content can be at fault.
        File.WriteAllBytes(path, file(game));
        // The mark is set after the file is made, so anything logged while recording the clip is
        // not counted.
        game.World.Log.SetMark();

        Assert.Null(GhostFiles.Read(prefs, 2, "vehicle03", game.World.Log));
        // Assert.Single fails on no line as well as on two, and returns the one line for the
        // comparison of its wording.
        var line = Assert.Single(game.World.Log.LinesSinceMark);
        Assert.Equal($"ghost: {path} {problem}; ignored, the level plays without a ghost", line);
        Assert.True(File.Exists(path), $"the {what} file is left where it was");
    }

    [Fact]
    public void A_good_file_reads_back_with_how_good_its_run_was_and_a_missing_one_is_no_ghost_without_a_word()
    {
        using var game = new TestGame();
        var prefs = game.World.Prefs;
        game.World.Log.SetMark();
        // Nothing has been written yet, so this is the missing file: null, and no log line.
        Assert.Null(GhostFiles.Read(prefs, 2, "vehicle03", game.World.Log));
        GhostFiles.Write(prefs, Clip(game, Facts()), 2, "vehicle03", game.World.Log);
        var run = GhostFiles.Read(prefs, 2, "vehicle03", game.World.Log);
        Assert.Equal((2, "vehicle03", 3, 118, 10), (run!.Level, run.Vehicle, run.Stars, run.Tenths, run.Clip.Count));
        // The mark was set before the first read, so this covers the missing file, the write and
        // the good read together.
        Assert.Empty(game.World.Log.LinesSinceMark);
    }
}
