using Skarvel.Game.Core;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// Carried by a level's content beside its <see cref="LevelPlan"/>: its goal zones and markers only
/// exist once the level setup has created the content, so the content hands its own objective list
/// to the tracker's table and starts the tracker before the first frame (the target counter takes
/// its total then).
/// </summary>
public sealed class LevelObjectives : Component, IContentRules
{
    public LevelObjectiveList objectives = new();

    [Resolved] private LevelRun Run { get; set; }

    /// <summary>The tracker starts on objective 0, in the entry of the plan's level number.</summary>
    public void CheckRules(ContentRuleCheck check)
    {
        if (GetComponent<LevelPlan>() is null) check.Fail(nameof(objectives), "needs a LevelPlan on the same object, whose level number says where the objectives go");
        if (objectives.All.Length == 0) check.Fail(nameof(objectives), "a level needs at least one objective to start on");
        for (int i = 0; i < objectives.All.Length; i++)
        {
            var objects = objectives.All[i]?.AsociatedObjects ?? [];
            for (int j = 0; j < objects.Length; j++)
                if (objects[j]?.AObject is null) check.Fail(nameof(objectives), $"All[{i}].AsociatedObjects[{j}] names no object (AObject) to switch on");
        }
    }

    protected override void Wake()
    {
        var tracker = Run.objectives;
        tracker.AllObjectives = Tables.With(tracker.AllObjectives, GetComponent<LevelPlan>().level % 10, objectives);
    }

    protected override void FirstStart() => Run.objectives.InitObjeiveMech();
}
