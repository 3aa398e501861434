using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>Offers the scene's audio root to the game run's services while the scene lives.</summary>
public sealed class disableSounds : Component
{
    public SceneObject allAudio;

    protected override void Wake() => World.Services.Add(this);

    protected override void Destroyed() => World.Services.Remove(this);
}
