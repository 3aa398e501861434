using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>The success card's line: the level's own words when its brief has them.</summary>
public sealed class SuccessLine : Component
{
    public Text line;

    protected override void LivenessChanged(bool live)
    {
        if (live && line is not null && World.FindComponent<LevelBrief>() is { success.Length: > 0 } brief) line.text = brief.success;
    }
}
