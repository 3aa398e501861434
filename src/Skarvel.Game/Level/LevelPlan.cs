using Skarvel.Game.Core;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// Carried by a level's content: what sort of level it is, the player rig the level setup builds
/// for it, where the player starts and how long the clock gives. Everything a level is lives in its
/// own template; the gameplay scene only holds what every level shares.
/// </summary>
public sealed class LevelPlan : Component
{
    /// <summary>The level number this content belongs to (1..10).</summary>
    public int level;
    /// <summary>The kind of level, named by its record ("parking"): its actions, its stars, whether it seats the chosen vehicle.</summary>
    public LevelKind kind;
    /// <summary>The player's rig: the player object or the chosen-vehicle seat, its cameras, controls and HUD.</summary>
    public ObjectTemplate rig;
    /// <summary>Where the rig (and the player in it) starts, and which way it faces.</summary>
    public SceneObject StartPoint;
    /// <summary>Seconds on the clock.</summary>
    public int timeLimit;

    // The countdown reads its limit when it first starts, after every level object has woken.
    protected override void Wake()
    {
        if (World.FindComponent<TimeController>() is { } countdown)
            countdown.timeToCompleteLevels = Tables.With(countdown.timeToCompleteLevels, level % 10, timeLimit);
    }
}
