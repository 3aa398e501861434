namespace Skarvel.Platform.Replays;

/// <summary>
/// What a world's transforms and objects tell the recording of motion, and how many transforms the
/// picture draws somewhere else than they are. Kept on the world so that a transform reaches it in
/// two steps on its hottest paths (every pose set), and finds nothing to do while nothing records.
/// </summary>
internal sealed class MotionHooks
{
    /// <summary>The recorder that takes every transform moving for the first time, while one records.</summary>
    public MotionRecorder? Recorder;

    /// <summary>Transforms with a pose of the picture's own; while none has one the picture walks no parents for them.</summary>
    public int PicturePoses;

    /// <summary>Objects made so far in this world: each takes the next number, so a recording can tell what existed when.</summary>
    public long ObjectsMade;
}
