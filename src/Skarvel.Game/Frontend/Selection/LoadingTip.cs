using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Selection;

/// <summary>Shows one of the scene's tips on this object's text each time the loading screen comes up, a different one per level.</summary>
public sealed class LoadingTip : Component
{
    public string[] tips = [];

    [Resolved] private Global_Script Global_Script { get; set; }

    protected override void LivenessChanged(bool live)
    {
        if (!live || tips.Length == 0 || GetComponent<Text>() is not { } label) return;
        int index = ((Global_Script.CurrLevelIndex - 1) % tips.Length + tips.Length) % tips.Length;
        label.text = tips[index];
    }
}
