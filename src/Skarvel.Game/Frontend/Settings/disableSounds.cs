using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>Registers the scene's audio root as a process-wide instance.</summary>
public sealed class disableSounds : Component
{
    public static disableSounds instance;
    public SceneObject allAudio;

    [ProcessStart]
    private static void Reset() => instance = null;

    protected override void Wake() => instance = this;
}
