using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend;

/// <summary>Buttons that lead to another screen by its name: the menu's shop and drivers buttons, the way back.</summary>
public sealed class SceneLink : Component
{
    public AudioClip buttonSound;

    public void Open(string sceneName)
    {
        GetComponent<AudioSource>()?.PlayOneShot(buttonSound);
        Scenes.Load(sceneName);
    }
}
