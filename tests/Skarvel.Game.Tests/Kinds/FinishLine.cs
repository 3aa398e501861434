using Skarvel.Game.Level;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Kinds;

/// <summary>The sprint kind's one component: pushing its axis crosses the line and meets the level's objective, once.</summary>
public sealed class FinishLine : Component
{
    public string axis = "";

    private bool _crossed;

    [Resolved] private LevelRun Run { get; set; } = null!;

    protected override void EveryFrame()
    {
        if (_crossed || Input.GetAxis(axis) < 0.5f) return;
        _crossed = true;
        Run.objectives.Progressed();
    }
}
