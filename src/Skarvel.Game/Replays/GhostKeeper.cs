using System.Globalization;
using Skarvel.Game.Level;
using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Replays;

/// <summary>
/// Records the player's own object (the car and its wheels, the glider and its limbs) from Play to
/// the result, twenty times a second, and once the success card is up keeps the run as the level's
/// best for that vehicle when it beats the one kept: more stars, or as many in less time.
/// </summary>
public sealed class GhostKeeper : Component
{
    private MotionRecorder _recorder;
    private BestRun _run;
    private int _step;
    private bool _done;

    [Resolved] private LevelRun Run { get; set; }

    protected override void Wake() => _recorder = RecordingBuffers.Of(World).Ghost;

    protected override void Destroyed() => _recorder.Stop();

    protected override void EveryPhysicsStep(float step)
    {
        if (_done) return;
        if (!_recorder.IsRecording)
        {
            if (Run.Stage != RunStage.Playing) return;
            _run = BestRun.Of(World);
            if (_run is null)
            {
                _done = true;
                return;
            }
            _recorder.Start();
            _recorder.Track(_run.Player);
            _step = 0;
        }
        if (_step++ % RecordingBuffers.GhostStepsPerSample == 0) _recorder.Sample();
    }

    protected override void EveryFrame()
    {
        if (_done || !_recorder.IsRecording || Run.Stage != RunStage.Result) return;
        var rating = World.FindComponent<StarRating>();
        // A win is rated as its card comes up, which may be later in this frame than this look
        // (a glide's landing shows the card straight away): the run waits for its stars.
        if (Run.Failure is null && rating is { Stars: 0 }) return;
        _done = true;
        _recorder.Stop();
        if (Run.Failure is null && rating is { Stars: > 0 }) Keep(rating.Stars, rating.SecondsTaken);
    }

    private void Keep(int stars, float seconds)
    {
        int tenths = Math.Max(1, (int)MathF.Round(seconds * 10f));
        if (GhostFiles.Read(Prefs, _run.Level, _run.Vehicle, Log) is { } kept && !kept.IsBeatenBy(stars, tenths)) return;
        var facts = new Dictionary<string, string>
        {
            [GhostFiles.LevelFact] = _run.Level.ToString(CultureInfo.InvariantCulture),
            [GhostFiles.VehicleFact] = _run.Vehicle ?? "",
            [GhostFiles.StarsFact] = stars.ToString(CultureInfo.InvariantCulture),
            [GhostFiles.TenthsFact] = tenths.ToString(CultureInfo.InvariantCulture),
        };
        if (MotionClip.Of(_recorder, _run.Player, facts, RecordingBuffers.GhostStepsPerSample, World.Physics.FixedTimeStep) is not { } clip)
        {
            Log.Write("ghost: the run was longer than a ghost keeps; the best run kept stays");
            return;
        }
        GhostFiles.Write(Prefs, clip, _run.Level, _run.Vehicle, Log);
        Log.Write($"ghost: kept the best run of level {_run.Level} ({stars} stars in {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s)");
    }
}
