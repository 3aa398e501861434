using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// Carried by a level's content beside its <see cref="LevelPlan"/>: its goal zones and markers only
/// exist once the level setup has created the content, so the content hands its own objective list
/// to the tracker's table and starts the tracker before the first frame (the target counter takes
/// its total then).
/// </summary>
public sealed class LevelObjectives : Component
{
    public LevelObjectiveList objectives = new();

    [Resolved] private LevelRun Run { get; set; }

    protected override void Wake()
    {
        var tracker = Run.objectives;
        tracker.AllObjectives = Tables.With(tracker.AllObjectives, GetComponent<LevelPlan>().level % 10, objectives);
    }

    protected override void FirstStart() => Run.objectives.InitObjeiveMech();
}
