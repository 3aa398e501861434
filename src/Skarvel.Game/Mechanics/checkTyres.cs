using Skarvel.Game.Frontend.Decorations;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>Starts and stops the spinning of the vehicle's wheels.</summary>
public sealed class checkTyres : Component
{
    public SceneObject[] tyres = [];

    public void disableTyres() => Spin(false);

    public void enableTyres() => Spin(true);

    private void Spin(bool on)
    {
        foreach (var tyre in tyres) tyre.GetComponent<ObjectRotaion>().Enabled = on;
    }
}
