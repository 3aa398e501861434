/*
 * Runs the headless host with a small scenario file and checks both ends of the sound option: a
 * path that can't be written is refused before the game starts, and a good one yields a recording
 * as long as the run.
 */
using Skarvel.Hosting;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Tests.Audio;

namespace Skarvel.Game.Tests.Audio;

/// <summary>The --audio-out option from the command line to the file on disk.</summary>
public sealed class AudioCaptureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder, and Dispose
    /// removes it.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("skarvel-capture-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData("missing/run.wav", "its folder does not exist")]
    [InlineData("", "it is a folder, not a file")]
    [InlineData("existing.wav/run.wav", "its folder does not exist")]
    public void A_file_that_cannot_be_written_is_a_bad_option_naming_the_file_and_why(string relative, string reason)
    {
        File.WriteAllText(Path.Combine(_folder.FullName, "existing.wav"), "not a folder");
        // An empty relative path leaves the folder itself, hence the second reason. In the third
        // row the parent is the file written above, so it doesn't exist as a folder.
        string path = Path.Combine(_folder.FullName, relative);
        var options = CommandLine.Parse(["--headless", "--scenario", Scenario("wait 1"), "--audio-out", path]);

        var e = Assert.Throws<CommandLineException>(() => AudioCapture.Open(options));
        Assert.Equal($"--audio-out \"{path}\": {reason}", e.Message);
        // The host turns the same error into exit code 2 instead of throwing.
        Assert.Equal(2, HeadlessHost.Run(options, TestGame.ContentRoot, Path.Combine(_folder.FullName, "data")));
        Assert.False(Directory.Exists(Path.Combine(_folder.FullName, "data")), "the game started in spite of the bad option");
    }

    [Fact]
    public void A_headless_run_writes_every_frame_of_its_sound_and_ends_as_the_scenario_does()
    {
        string wav = Path.Combine(_folder.FullName, "menu.wav");
        var options = CommandLine.Parse(["--headless", "--scenario", Scenario("scene Main\nwait 3"), "--frame-time", "0.02",
            "--audio-out", wav, "--offline"]);

        Assert.Equal(0, HeadlessHost.Run(options, TestGame.ContentRoot, Path.Combine(_folder.FullName, "data")));

        var recording = Recording.Read(wav);
        Assert.Equal(MixingAudioDevice.SampleRate, recording.SampleRate);
        // The first frame runs before the first line; "wait 3" is 150 frames of 0.02 s.
        Assert.Equal(151 * 0.02 * MixingAudioDevice.SampleRate, recording.Samples.Length, tolerance: 1.0);
        // The main menu's music plays from its first frame to its last.
        Assert.InRange(Loudness.Of(recording.Span(0.5, 2.5), recording.SampleRate), -35, -15);
    }

    /// <summary>
    /// Writes the text to run.scenario, replacing what an earlier call left there, and returns its
    /// path for --scenario.
    /// </summary>
    private string Scenario(string text)
    {
        string file = Path.Combine(_folder.FullName, "run.scenario");
        File.WriteAllText(file, text);
        return file;
    }
}
