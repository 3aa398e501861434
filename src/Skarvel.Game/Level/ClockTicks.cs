using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// Beside the countdown: a tick each time the clock turns to a new second in its last
/// <see cref="fromSeconds"/>, so a player with their eyes on the road hears the time running out.
/// Few enough to warn, not to nag: the shortest levels last 15 s.
/// Only while the level is being played: a held clock, a pause or a result on its way stays quiet.
/// </summary>
public sealed class ClockTicks : Component
{
    public TimeController clock;
    public AudioClip tick;
    /// <summary>The clock ticks from the moment it shows this many seconds less one (for 5: at 4, 3, 2, 1 and 0).</summary>
    public int fromSeconds = 5;

    private int _shownSeconds = int.MaxValue;
    private AudioSource _speaker;

    [Resolved] private LevelRun Run { get; set; }

    protected override void FirstStart() => _speaker = GetComponent<AudioSource>();

    protected override void EveryFrame()
    {
        if (clock is null) return;
        float remaining = clock.Remaining;
        // The clock shows whole seconds; a new one is what ticks. Below zero the time-up has the word.
        int shown = remaining < 0 ? -1 : (int)remaining;
        int before = _shownSeconds;
        _shownSeconds = shown;
        if (shown >= before || shown < 0 || shown >= fromSeconds) return;
        if (Run.Stage != RunStage.Playing) return;
        _speaker?.PlayOneShot(tick);
    }
}
