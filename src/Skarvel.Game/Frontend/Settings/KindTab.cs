using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>A tab of the controls settings: pressed, the panel above it shows the actions of its level kind.</summary>
public sealed class KindTab : Component
{
    /// <summary>The kind's record name ("air_battle").</summary>
    public string kind = "";

    public void Show()
    {
        for (var o = Owner.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ControlsPanel>() is not { } panel) continue;
            panel.ShowKind(kind);
            return;
        }
        Log.Write($"KindTab on {Owner.Path}: no controls panel above it");
    }
}
