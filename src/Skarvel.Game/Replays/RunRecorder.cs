using System.Numerics;
using Skarvel.Game.Level;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Replays;

/// <summary>
/// Records the run for the instant replay: from Play until the result card, every fixed step keeps
/// the poses of everything that moves (the player, other vehicles, aircraft, rounds in flight, the
/// pieces that fly off), the view, and the moments that matter: the level won, and in a battle
/// every hit and every aircraft brought down. (The touch that lost a run is the failure's own, see
/// <see cref="FailureTouch"/>.) Its step hook runs first of the scene's, so a step is recorded as
/// the step before left the world. The recording stops for good when a replay of it starts.
/// </summary>
public sealed class RunRecorder : Component
{
    /// <summary>Seconds of play a replay shows: the last ones before the result card.</summary>
    public float seconds = 10f;

    public const string Won = "won", Hit = "hit", Down = "down";

    private readonly List<DamageHandler> _targets = new(64);
    private readonly List<(double HitAt, bool Alive)> _seen = new(64);
    private MotionRecorder _recorder;
    private RunStage _stage;
    private bool _finished;
    private int _stepsToLookForTargets;

    [Resolved] private LevelRun Run { get; set; }

    public MotionRecorder Recording => _recorder;

    /// <summary>Steps a replay shows.</summary>
    public int StepsShown => (int)MathF.Ceiling(seconds / World.Physics.FixedTimeStep);

    protected override void Wake()
    {
        World.Services.Add(this);
        _recorder = RecordingBuffers.Of(World).Replay;
    }

    protected override void Destroyed()
    {
        World.Services.Remove(this);
        _recorder.Stop();
    }

    protected override void EveryPhysicsStep(float step)
    {
        if (_finished) return;
        if (!_recorder.IsRecording)
        {
            if (Run.Stage != RunStage.Playing) return;
            _recorder.Start();
            _stage = Run.Stage;
        }
        NoteWhatHappened();
        _recorder.Sample();
    }

    /// <summary>No more steps are recorded in this run: a replay may show them.</summary>
    public void Finish()
    {
        _finished = true;
        _recorder.Stop();
    }

    private void NoteWhatHappened()
    {
        var stage = Run.Stage;
        // The clock held as the run turns to its end: the last objective was met.
        if (stage != _stage && stage == RunStage.Ending && Run.ClockHeld) _recorder.Note(Won, "", Vector3.Zero);
        _stage = stage;
        if (--_stepsToLookForTargets <= 0) LookForTargets();
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            var (hitAt, alive) = _seen[i];
            if (target.LastHitAt != hitAt && target.IsAlive) _recorder.Note(Hit, target.Owner.Name, target.Transform.Position);
            if (alive && !target.IsAlive) _recorder.Note(Down, target.Owner.Name, target.Transform.Position);
            _seen[i] = (target.LastHitAt, target.IsAlive);
        }
    }

    /// <summary>
    /// The aircraft and targets of a battle, looked for once a second: a spawner sends up new ones.
    /// A level that starts with none has none to look for.
    /// </summary>
    private void LookForTargets()
    {
        _stepsToLookForTargets = _targets.Count > 0 ? 60 : int.MaxValue;
        foreach (var target in World.FindComponents<DamageHandler>())
        {
            if (_targets.Contains(target)) continue;
            _targets.Add(target);
            _seen.Add((target.LastHitAt, target.IsAlive));
        }
    }
}
