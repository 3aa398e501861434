using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>The settings panel's music button: silences or restarts the menu music of this visit.</summary>
public sealed class MusicSwitch : Component
{
    public AudioSource music;
    public Text label;

    protected override void Wake() => ShowState();

    public void ToggleMusic()
    {
        music.Enabled = !music.Enabled;
        ShowState();
    }

    private void ShowState() => label.text = music.Enabled ? "Music: On" : "Music: Off";
}
