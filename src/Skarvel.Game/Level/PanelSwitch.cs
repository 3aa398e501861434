using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>Lets a button show or hide a panel of the scene (the intro card once Play is pressed).</summary>
public sealed class PanelSwitch : Component
{
    public void Hide() => Owner.SetActive(false);

    public void Show() => Owner.SetActive(true);
}
