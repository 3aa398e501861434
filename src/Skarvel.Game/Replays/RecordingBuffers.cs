using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Replays;

/// <summary>
/// The world's two recorders, made the first time a level needs them and kept for every run after:
/// their blocks are allocated once, not at every level start. The instant replay's keeps the last
/// seconds of everything that moves; the ghost's keeps the player's own object for a whole run.
/// </summary>
public sealed class RecordingBuffers
{
    /// <summary>The instant replay's block: the busiest battle's seconds fit in it with room to spare (see the README).</summary>
    public const int ReplayBytes = 12 << 20;

    /// <summary>Steps a replay can reach back: eleven seconds, a second more than it shows, so it can start at a keyframe.</summary>
    public const int ReplaySteps = 660;

    /// <summary>Physics steps between two steps of a ghost: 20 a second, drawn between them.</summary>
    public const int GhostStepsPerSample = 3;

    /// <summary>The longest run a ghost keeps: ten minutes at 20 steps a second.</summary>
    public const int GhostSamples = 12_000;

    private RecordingBuffers(World world)
    {
        Replay = new MotionRecorder(world, new MotionRecorderOptions { ByteCapacity = ReplayBytes, StepCapacity = ReplaySteps, KeyframeEvery = 60 });
        Ghost = new MotionRecorder(world, new MotionRecorderOptions
        {
            ByteCapacity = 2 << 20, StepCapacity = GhostSamples, KeyframeEvery = int.MaxValue,
            LocalPoses = true, FindsWhatMoves = false, KeepsView = false,
        });
    }

    public MotionRecorder Replay { get; }
    public MotionRecorder Ghost { get; }

    /// <summary>The level being played goes on unrecorded: no replay of it, no ghost kept (frame benchmarks measure the difference).</summary>
    public static void StopRecording(World world)
    {
        world.FindComponent<RunRecorder>()?.Finish();
        if (world.FindComponent<GhostKeeper>() is { } keeper) keeper.Enabled = false;
        Of(world).Ghost.Stop();
    }

    public static RecordingBuffers Of(World world)
    {
        if (world.Services.TryGet<RecordingBuffers>(out var buffers)) return buffers;
        buffers = new RecordingBuffers(world);
        world.Services.Add(buffers);
        return buffers;
    }
}
