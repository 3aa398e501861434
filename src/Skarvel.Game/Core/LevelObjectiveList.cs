namespace Skarvel.Game.Core;

/// <summary>
/// The objectives of one level, in the order the player meets them: the level record of the
/// objective tracker's table, named apart from the <c>Level</c> namespace of the level run.
/// </summary>
public sealed class LevelObjectiveList
{
    public Objective[] All = [];
}
