namespace Skarvel.Game.Tests;

/// <summary>
/// Tests that count what their own thread allocates run alone: beside other games the thread pool
/// is crowded, a task the game waits for then runs on the waiting thread, and its allocation would
/// be counted as the frame's.
/// </summary>
[CollectionDefinition(nameof(MeasuredAlone), DisableParallelization = true)]
public sealed class MeasuredAlone;
