using Skarvel.Game.Core;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// Carried by a level's content: what sort of level it is, the player rig the level setup builds
/// for it, where the player starts and how long the clock gives. Everything a level is lives in its
/// own template; the gameplay scene only holds what every level shares.
/// </summary>
public sealed class LevelPlan : Component, IContentRules
{
    /// <summary>The level number this content belongs to (1..10).</summary>
    public int level;
    /// <summary>The kind of level, named by its record ("parking"): its actions, its stars, whether it seats the chosen vehicle.</summary>
    public LevelKind kind;
    /// <summary>The player's rig: the player object or the chosen-vehicle seat, its cameras, controls and HUD.</summary>
    public ObjectTemplate rig;
    /// <summary>Where the rig (and the player in it) starts, and which way it faces.</summary>
    public SceneObject StartPoint;
    /// <summary>Seconds on the clock, up to an hour: the clock makes its texts for every second it can show.</summary>
    [ValueRange(1, 3600)]
    public int timeLimit;

    /// <summary>
    /// The level setup builds what the plan names and nothing else: without a rig that brings the
    /// controls and the HUD, a start point or a kind it knows, the level could not be played. The
    /// number is checked against the campaign by <see cref="LevelHandler"/>.
    /// </summary>
    public void CheckRules(ContentRuleCheck check)
    {
        if (level < 1) check.Fail(nameof(level), $"levels are numbered from 1, got {level}");
        if (kind is null) check.Fail(nameof(kind), "names no level kind (a record under kinds/)");
        if (rig is null) check.Fail(nameof(rig), "names no player rig (a template under rigs/)");
        else if (!check.Content.RootCarries<PlayerRig>(rig)) check.Fail(nameof(rig), $"\"{rig.Name}\" is no player rig: its root carries no PlayerRig");
        if (StartPoint is null) check.Fail(nameof(StartPoint), "names no start point (\"@Child\", an object of the level)");
    }

    // The countdown reads its limit when it first starts, after every level object has woken.
    protected override void Wake()
    {
        if (World.FindComponent<TimeController>() is { } countdown)
            countdown.timeToCompleteLevels = Tables.With(countdown.timeToCompleteLevels, level % 10, timeLimit);
    }
}
