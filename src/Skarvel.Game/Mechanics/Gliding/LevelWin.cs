using Skarvel.Game.Level;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// The gliding level's win panel: shown, it records the win exactly as a parked car's does
/// (progress, unlocked vehicles, analytics, stars) and opens the success card with Retry, Next and
/// Menu, so a glide moves the campaign on.
/// </summary>
public sealed class LevelWin : Component
{
    [Resolved] private LevelRun Run { get; set; }

    protected override void LivenessChanged(bool live)
    {
        if (live) Run.Succeed();
    }
}
