using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Tests.Audio;
using Skarvel.Scenarios;

namespace Skarvel.Game.Tests.Audio;

/// <summary>
/// A game in process whose sound is written to a WAV file as it plays, as <c>--audio-out</c> does
/// headless: every frame of <see cref="TestGame.FrameTime"/> mixes that much sound.
/// </summary>
internal sealed class SoundRun : IDisposable
{
    private const int FrameLimit = 100_000;

    private readonly string _file = Path.Combine(Path.GetTempPath(), $"skarvel-sound-{Guid.NewGuid():N}.wav");
    private readonly WavWriter _capture;
    private Recording? _recording;

    public SoundRun()
    {
        _capture = WavWriter.Create(_file, MixingAudioDevice.SampleRate);
        Game = new TestGame(boot: false, audio: new MixingAudioDevice(_capture));
    }

    public TestGame Game { get; }

    public World World => Game.World;

    /// <summary>
    /// Plays a scenario to its end. Before every frame <paramref name="beforeFrame"/> may look or
    /// act; it is given the second of the recording at which the sounds the frame starts begin.
    /// </summary>
    public void Play(string script, Action<double>? beforeFrame = null)
    {
        string file = Path.Combine(Game.DataFolder, "sound.scenario");
        Directory.CreateDirectory(Game.DataFolder);
        File.WriteAllText(file, script);
        var runner = new ScenarioRunner(file, script, new ScenarioContext(Game.Runtime, TestGame.FrameTime, null, Game.DataFolder));
        Game.Runtime.Boot();
        for (int frame = 0; runner.BeforeFrame(); frame++)
        {
            Assert.True(frame < FrameLimit, "the scenario ran past its frame limit");
            beforeFrame?.Invoke(_capture.Seconds);
            Game.Runtime.Step(TestGame.FrameTime);
        }

        Assert.True(runner.Outcome?.ExitCode == 0, runner.Outcome?.Message);
    }

    /// <summary>Ends the game, closing its sound, and reads back what was written.</summary>
    public Recording Finish()
    {
        if (_recording is null)
        {
            Game.Dispose();
            _capture.Dispose();
            Assert.Null(_capture.Failure);
            _recording = Recording.Read(_file);
        }

        return _recording;
    }

    public void Dispose()
    {
        if (_recording is null) Game.Dispose();
        _capture.Dispose();
        File.Delete(_file);
    }
}
